namespace ToluEngine;

/// <summary>The store channel a build is published in; its member name is also the server folder of its files. Only <see cref="Google"/> changes what a tap does.</summary>
public enum AppChannel
{
    TestRes = 0,
    Google = 1,
    IOS = 2,
    ToluGame = 3,
    Tap = 4,
    Ch4399 = 5,
}
