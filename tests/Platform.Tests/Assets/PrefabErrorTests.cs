/*
 * Checks what a faulty prefab file reports when it is loaded through the resource store. Each test
 * writes its text into a temporary folder that serves as the host's packaged resources, then loads
 * it by path without the extension. The exception must give the file, line, column and JSON path,
 * and its message must start with the place. Other tests cover repeated loads of a broken file and
 * component names that match two types.
 */
using Platform.Assets;
using Platform.Hosting;

namespace Platform.Tests.Assets;

/// <summary>
/// xUnit runs the tests of one collection one after another, and makes a new instance for each test
/// and each theory row, so each row gets its own folder and host.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class PrefabErrorTests : IDisposable
{
    private readonly ResourceFolder _folder = new();
    private readonly HeadlessHost _host;

    public PrefabErrorTests()
    {
        // The prefab texts name components by simple name, such as "Sample", which the reader can
        // find only among registered types.
        ComponentRegistry.RegisterAssembly(typeof(Sample).Assembly);
        _host = new HeadlessHost(new HostOptions { ResourceFolder = _folder.Root });
    }

    public void Dispose()
    {
        // The host goes first, so it is finished with the folder before the folder is deleted.
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Lines and columns count from 1. An unknown member is placed at its key and a bad value at
    /// the value: in the Sample rows "Callback" starts at column 51, while the value of "Speed"
    /// starts at column 60. Faults in the JSON text itself, a repeated key among them, have no JSON
    /// path.
    /// </summary>
    public static TheoryData<string, int, int, string?, string> BrokenFiles => new()
    {
        // text, line, column, JSON path, words the message must hold
        { "{\n  \"tag\": \"a\"\n  \"layer\": 1\n}", 3, 3, null, "malformed JSON" },
        { "{ \"tag\": \"a\" } }", 1, 16, null, "malformed JSON" },
        { "", 1, 1, null, "no JSON value" },
        { "{\n  \"components\": [\n    { \"type\": \"Jetpack\" }\n  ]\n}", 3, 15, "$.components[0].type", "unknown component type 'Jetpack'" },
        { "{\n  \"components\": [\n    { \"type\": \"Sample\", \"fields\": {\n      \"Speeed\": 2 } }\n  ]\n}", 4, 7, "$.components[0].fields.Speeed", "Platform.Tests.Assets.Sample has no member 'Speeed'" },
        { "{ \"components\": [ { \"type\": \"Sample\", \"fields\": { \"Callback\": null } } ] }", 1, 51, "$.components[0].fields.Callback", "not carried by the prefab format" },
        { "{ \"components\": [ { \"type\": \"Sample\", \"fields\": { \"Speed\": \"fast\" } } ] }", 1, 60, "$.components[0].fields.Speed", "expected a number, found \"fast\"" },
        { "{ \"components\": [ { \"type\": \"Sample\", \"fields\": { \"Gait\": \"Fly\" } } ] }", 1, 59, "$.components[0].fields.Gait", "Walk, Run, Swim" },
        { "{ \"components\": [ { \"type\": \"Sample\", \"fields\": { \"Small\": 300 } } ] }", 1, 60, "$.components[0].fields.Small", "fits Byte" },
        { "{ \"components\": [ { \"type\": \"Sample\", \"fields\": { \"Target\": \"Arm/Hand\" } } ] }", 1, 61, "$.components[0].fields.Target", "has no child named 'Arm'" },
        { "{ \"components\": [ { \"type\": \"Sample\", \"fields\": { \"Body\": \".\" } } ] }", 1, 59, "$.components[0].fields.Body", "which has no MeshRenderer" },
        { "{ \"components\": [ { \"type\": \"Sample\", \"fields\": { \"Picture\": \"Texture/none\" } } ] }", 1, 62, "$.components[0].fields.Picture", "no packaged resource 'Texture/none'" },
        { "{ \"children\": [ { \"name\": \"a\", \"layer\": 40 } ] }", 1, 41, "$.children[0].layer", "layer 40 is out of range" },
        { "{ \"childs\": [] }", 1, 3, "$.childs", "unknown key \"childs\"" },
        { "{ \"name\": \"Other\" }", 1, 11, "$.name", "takes the file's name 'Broken'" },
        { "{ \"components\": [ { \"type\": \"Transform\" } ] }", 1, 29, "$.components[0].type", "under \"transform\"" },
        { "{ \"transform\": { \"position\": [1, \"up\", 3] } }", 1, 34, "$.transform.position[1]", "expected a number, found \"up\"" },
        { "{\n  \"children\": [\n    {},\n    { \"components\": [ { \"type\": \"Sample\" }, { \"type\": \"Sample\", \"fields\": { \"odd key\": 1 } } ] }\n  ]\n}", 4, 77, "$.children[1].components[1].fields['odd key']", "has no member 'odd key'" },
        { "{\n  \"tag\": \"\u00e9\u00e9\",\n  \"layer\": 1, \"layer\": 2\n}", 3, 15, null, "\"layer\" appears twice" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_prefab_file_is_an_error_naming_the_file_and_the_place(string text, int line, int column, string? jsonPath, string words)
    {
        _folder.Write("Prefabs/Broken.prefab", text);

        var error = Assert.Throws<PrefabFormatException>(() => _host.Resources.Load("Prefabs/Broken"));

        Assert.Equal("Prefabs/Broken.prefab", error.File);
        Assert.Equal((line, column), (error.Line, error.Column));
        // Null is an expected value here too: a fault in the JSON text must leave the path unset.
        Assert.Equal(jsonPath, error.JsonPath);
        Assert.Contains(words, error.Message);
        Assert.StartsWith($"Prefabs/Broken.prefab: line {line}, column {column}", error.Message);
    }

    [Fact]
    public void A_broken_file_is_not_cached_and_fails_again()
    {
        _folder.Write("Prefabs/Broken.prefab", "{ \"layer\": -1 }");
        Assert.Throws<PrefabFormatException>(() => _host.Resources.Load("Prefabs/Broken"));
        // The second load must throw again; a null or a half-read prefab from a cache would hide
        // the fault.
        Assert.Throws<PrefabFormatException>(() => _host.Resources.Load("Prefabs/Broken"));
    }

    [Fact]
    public void Ambiguous_simple_name_lists_the_candidates_and_a_full_name_settles_it()
    {
        // Both files are written before the first load, because the store does not notice files
        // added after a lookup until it is refreshed.
        _folder.Write("Prefabs/Broken.prefab", "{ \"components\": [ { \"type\": \"Twin\" } ] }");
        _folder.Write("Prefabs/Fine.prefab", "{ \"components\": [ { \"type\": \"Platform.Tests.Assets.Other.Twin\" } ] }");

        var error = Assert.Throws<PrefabFormatException>(() => _host.Resources.Load("Prefabs/Broken"));
        Assert.Contains("ambiguous", error.Message);
        Assert.Contains("Platform.Tests.Assets.Twin, Platform.Tests.Assets.Other.Twin", error.Message);

        var copy = _host.Resources.Load<Prefab>("Prefabs/Fine")!.Instantiate();
        // The full name is needed in C# as well: within this namespace, plain Twin would mean the
        // other type.
        Assert.NotNull(copy.GetComponent<Platform.Tests.Assets.Other.Twin>());
    }
}
