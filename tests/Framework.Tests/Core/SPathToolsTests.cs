/*
 * Checks how SPathTools picks the platform folder, builds the storage paths and rewrites path
 * segments. The folder override is a static value that a new host resets, so each test case makes
 * its own host. That host points at a unique data folder and a fixed packaged folder, which makes
 * the expected paths predictable.
 */
using Platform.Device;
using Platform.Hosting;
using ToluEngine;

namespace Framework.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class SPathToolsTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kelva-paths-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public SPathToolsTests() =>
        _host = new HeadlessHost(new HostOptions { DataFolder = _data, PackagedFolder = "/packaged" });

    public void Dispose()
    {
        _host.Dispose();
        // The folder may never have been created, and deleting a missing one would throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "", "Android")]
    [InlineData(RuntimePlatform.IPhonePlayer, "", "IOS")]
    [InlineData(RuntimePlatform.WindowsEditor, "", "Windows")]
    [InlineData(RuntimePlatform.WindowsPlayer, "", "Windows")]
    [InlineData(RuntimePlatform.OSXEditor, "", "Windows")]
    [InlineData(RuntimePlatform.OSXPlayer, "", "Windows")]
    [InlineData(RuntimePlatform.Other, "", null)]
    [InlineData(RuntimePlatform.Android, "Custom", "Custom")]
    [InlineData(RuntimePlatform.Other, "Custom", "Custom")]
    public void The_platform_folder_is_the_override_when_set_else_the_platforms_own(
        RuntimePlatform platform, string overrideName, string? folder)
    {
        SPathTools.PlatformFolderName = overrideName;
        // A non-empty override wins even on a platform without a folder: Other gives null by
        // itself but "Custom" once that is set.
        Assert.Equal(folder, SPathTools.GetPlatformFolderName(platform));
    }

    [Fact]
    public void Storage_paths_end_in_the_platform_folder_which_the_desktop_has_none_of()
    {
        // With no folder name the path ends in a slash; with "Android" set it ends in that name,
        // without one.
        Assert.Equal(_data + "/", SPathTools.GetPlatformPersistentDataPath());
        Assert.Equal(_data + "/", SPathTools.GetAppFilePath());
        Assert.Equal("/packaged/", SPathTools.GetPlatformStreamingAssetsPathDataPath());

        SPathTools.PlatformFolderName = "Android";
        Assert.Equal(_data + "/Android", SPathTools.GetAppFilePath());
        Assert.Equal("/packaged/Android", SPathTools.GetPlatformStreamingAssetsPathDataPath());

        // Starting another host clears the override set above.
        using var next = new HeadlessHost();
        Assert.Equal("", SPathTools.PlatformFolderName);
    }

    [Theory]
    [InlineData("a/b/c", "b", "x", "a/x/c/")]
    [InlineData("/a//b/", "b", "x", "a/x/")]
    [InlineData("a/B", "b", "x", "a/B/")]
    [InlineData("", "b", "x", "")]
    public void Path_rewrite_replaces_whole_segments_and_ends_every_segment_with_a_slash(
        string path, string current, string target, string rewritten)
    {
        // Empty segments are dropped, so "/a//b/" becomes a and b, and then "a/x/". The comparison
        // respects case, which leaves "B" alone.
        Assert.Equal(rewritten, SPathTools.GetChangePath(path, current, target));
    }
}
