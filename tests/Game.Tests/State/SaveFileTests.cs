/*
 * Follows the player's record between CommonData.UserData in memory and its file on disk. Most
 * tests start the whole game through LaunchedGame, change the record and advance the host's clock
 * past the next write, which comes about once a second; then they read the file back. Two tests
 * call SaveFile.WriteAtomic directly, in a folder of their own, to look at a single write. The
 * record is static state, so the class runs in the host collection.
 */
using Kelva;

namespace Game.Tests.State;

[Collection(HostCollection.Name)]
public sealed class SaveFileTests
{
    [Fact]
    public void First_start_creates_an_empty_file_then_writes_the_default_record_a_second_later()
    {
        using var game = new LaunchedGame();

        Assert.Equal("", game.SaveText);
        // The two runs bracket the first write: still empty after 0.9 seconds, written by 1.1.
        game.Host.RunFor(0.9);
        Assert.Equal("", game.SaveText);
        game.Host.RunFor(0.2);
        Assert.Equal(LaunchedGame.DefaultRecord, game.SaveText);
        // Start-up closes the log before the file is opened, so its two lines say nothing.
        Assert.Empty(game.Log.Texts);
    }

    [Fact]
    public void A_file_with_some_members_keeps_the_defaults_of_the_rest_and_the_strangers_for_the_next_write()
    {
        using var game = new LaunchedGame("""{"Coin":77,"Level":5,"Unknown":[1, {"a": "b"}],"JinbiSkinList":[3],"Later":null}""");

        var record = CommonData.UserData;
        Assert.Equal((77, 5), (record.Coin, record.Level));
        Assert.Equal(new[] { 3 }, record.JinbiSkinList);
        // None of these four is in the file, so they show the defaults of a new record.
        Assert.Equal((1, 1, true, true), (record.SkinType, record.CurSkinId, record.IsShake, record.IsSound));
        Assert.Equal(new[] { 1 }, record.TeshuSkinList);
        record.Coin = 78;
        game.Host.RunFor(1.1);
        // A newer version's members survive this version's writes, compact and after the known ones.
        var known = UserDataJson.Write(new UserData { Coin = 78, Level = 5, JinbiSkinList = { 3 } });
        // Cutting the last character takes off the closing brace, so the unknown members can
        // follow the known ones. The spaces they had in the input are gone, and the null member is
        // kept.
        Assert.Equal(known[..^1] + ""","Unknown":[1,{"a":"b"}],"Later":null}""", game.SaveText);
        Assert.Equal(new[] { LocalDataMgr.FileName }, SaveFiles(game)); // strangers are no fault: nothing is set aside
    }

    [Fact]
    public void A_change_of_the_record_reaches_the_file_within_about_a_second()
    {
        using var game = new LaunchedGame(LaunchedGame.DefaultRecord);
        // Makes the change fall between two writes rather than right at start-up.
        game.Host.RunFor(0.5);

        CommonData.UserData.Coin = 123;
        Assert.True(game.Host.RunUntil(() => game.SaveText.Contains("\"Coin\":123"), timeoutSeconds: 1.05));
    }

    [Fact]
    public void ClearLocal_deletes_the_file_and_the_next_tick_writes_the_record_again()
    {
        using var game = new LaunchedGame(LaunchedGame.DefaultRecord);
        CommonData.UserData.Level = 9;
        // Gets Level 9 onto the disk first, so that the delete removes an up-to-date file.
        game.Host.RunFor(1.1);

        LocalDataMgr.Instance.ClearLocal();
        Assert.False(File.Exists(game.SavePath));
        Assert.True(game.Host.RunUntil(() => File.Exists(game.SavePath), timeoutSeconds: 1.05));
        // ClearLocal removes the file but not the record in memory, so the next write brings back
        // Level 9, not the default 1.
        Assert.Contains("\"Level\":9", game.SaveText);
    }

    [Fact]
    public void Writes_leave_no_temporary_file_and_a_failed_write_keeps_the_old_text()
    {
        using var game = new LaunchedGame(LaunchedGame.DefaultRecord);
        CommonData.UserData.Coin = 5;
        game.Host.RunFor(1.1);
        Assert.Contains("\"Coin\":5", game.SaveText);
        // SaveFiles matches by the start of the name, so a temporary file left beside the record
        // would show up here.
        Assert.Equal(new[] { LocalDataMgr.FileName }, SaveFiles(game));

        // A folder where the temporary file must go makes the next writes fail (even for a user who may write anywhere).
        var blocker = game.SavePath + SaveFile.TemporarySuffix;
        Directory.CreateDirectory(blocker);
        CommonData.UserData.Coin = 6;
        // Long enough for at least one try to fail; the old text with 5 must outlive it while
        // memory already holds 6.
        game.Host.RunFor(2.1);
        Assert.Contains("\"Coin\":5", game.SaveText);
        Assert.True(LocalDataMgr.Instance.WritesFailing);

        // Tries come less and less often once writes fail, but the next one gets the record through.
        Directory.Delete(blocker);
        Assert.True(game.Host.RunUntil(() => game.SaveText.Contains("\"Coin\":6"), timeoutSeconds: 5));
        Assert.False(LocalDataMgr.Instance.WritesFailing);
        Assert.Equal(new[] { LocalDataMgr.FileName }, SaveFiles(game));
    }

    [Fact]
    public void A_write_that_fails_after_its_temporary_file_is_written_removes_it_and_keeps_the_old_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelva-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, LocalDataMgr.FileName);
            File.WriteAllText(path, "old record");
            string? written = null;

            // The callback stands in for the last step, which puts the finished temporary file in
            // the target's place. It reads that file before throwing, which proves the new text
            // was fully written when the failure came.
            var error = Assert.Throws<IOException>(() => SaveFile.WriteAtomic(path, "new record", (temporary, target) =>
            {
                written = File.ReadAllText(temporary);
                throw new IOException("the disk went away");
            }));

            // The caller gets the callback's own exception, after the clean-up has run.
            Assert.Equal("the disk went away", error.Message);
            Assert.Equal("new record", written);
            Assert.Equal("old record", File.ReadAllText(path));
            Assert.Equal(new[] { LocalDataMgr.FileName }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Writing_the_record_again_goes_down_in_one_unbuffered_write_and_makes_next_to_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelva-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, LocalDataMgr.FileName);
            var record = UserDataJson.Write(new UserData { Coin = 40, Level = 3 });
            // This first write is not measured: it takes the one-time costs, such as compiling the
            // methods, and creates the file, so the measured write replaces an existing one as in
            // play.
            SaveFile.WriteAtomic(path, record);

            // Counts what this thread alone allocates, so both readings must be taken on the same
            // thread with just the write between them.
            var before = GC.GetAllocatedBytesForCurrentThread();
            SaveFile.WriteAtomic(path, record);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(record, File.ReadAllText(path));
            Assert.Equal(new[] { LocalDataMgr.FileName }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
            // The file stream's own 4 KB buffer made a write of a record cost about 4.7 KB: one every race or so.
            Assert.True(bytes < 2048, $"a write made {bytes} B");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("{\"Coin\":")]
    [InlineData("not a record")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"Coin\":\"many\"}")]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_from_the_default_record(string text)
    {
        // The texts cover JSON that is cut off, no JSON, an array, a bare null and a member of the
        // wrong type; each must be treated alike.
        using var game = new LaunchedGame(text);

        Assert.Equal(LaunchedGame.DefaultRecord, UserDataJson.Write(CommonData.UserData));
        var aside = Directory.GetFiles(game.DataFolder, LocalDataMgr.FileName + ".unreadable-*");
        // Exactly one aside file may exist, and it must hold the damaged text unchanged.
        Assert.Equal(text, File.ReadAllText(Assert.Single(aside)));
        game.Host.RunFor(1.1);
        // Moving the bad file away frees its name, so the normal write puts the new record there.
        Assert.Equal(LaunchedGame.DefaultRecord, game.SaveText);
    }

    [Fact]
    public void An_empty_file_means_no_record_yet_and_is_not_set_aside()
    {
        // A first start creates just such a file before its first write, so empty text must not
        // count as damage, unlike the text null above.
        using var game = new LaunchedGame("");

        Assert.Equal(LaunchedGame.DefaultRecord, UserDataJson.Write(CommonData.UserData));
        Assert.Equal(new[] { LocalDataMgr.FileName }, SaveFiles(game));
    }

    // The record's file and whatever was written beside it under its name; other parts of the game keep their own files there.
    private static IEnumerable<string?> SaveFiles(LaunchedGame game) =>
        Directory.GetFileSystemEntries(game.DataFolder, LocalDataMgr.FileName + "*").Select(Path.GetFileName).Order(StringComparer.Ordinal);
}
