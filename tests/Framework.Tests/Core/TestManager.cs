using ToluEngine;

namespace Framework.Tests.Core;

/// <summary>A manager whose own set-up, after the base creation step, is counted.</summary>
internal sealed class TestManager : SceneSingleton<TestManager>
{
    public static int SetUps { get; set; }

    protected override void Awake()
    {
        base.Awake();
        SetUps++;
    }
}
