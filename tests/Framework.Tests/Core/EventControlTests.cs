/*
 * Checks the static EventControl bus, which passes listeners to an Event and also keeps a record
 * of each registration per owner. The two can drift apart: removing an owner replays its records
 * against the bus but does not delete them, and typed removal leaves them alone. The tests
 * therefore look at both EventInfoDict and EventBuffer, besides the log.
 */
using Platform.Hosting;
using ToluEngine;

namespace Framework.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class EventControlTests : IDisposable
{
    private readonly LogCapture _log = new();
    private int _score;
    private bool? _over;

    public void Dispose() => _log.Dispose();

    private void AddScore() => _score++;
    private void GameOver(bool finished) => _over = finished;

    /// <summary>An owner with value equality, to show owners are told apart by identity.</summary>
    private sealed record Owner(string Name);

    /// <summary>
    /// The two owners are equal as records but are different objects, so the second has no
    /// registrations and the listener of the first still runs.
    /// </summary>
    [Fact]
    public void An_owner_that_never_registered_removes_nothing_and_writes_nothing()
    {
        EventControl.AddListener(new Owner("hud"), "GameAddScore", AddScore);
        EventControl.RemvoeListener(new Owner("hud"));
        EventControl.Dispatch(this, "GameAddScore");
        Assert.Equal(1, _score);
        Assert.Empty(_log.Texts);
    }

    /// <summary>
    /// After one add and remove round, the owner adds the same two listeners again and so has four
    /// records. Records one and two remove the live listeners and leave empty lists; three and four
    /// meet those lists and drop the keys.
    /// </summary>
    [Fact]
    public void Removing_an_owner_replays_every_record_it_ever_made()
    {
        var hud = new Owner("hud");
        EventControl.AddListener(hud, "GameAddScore", AddScore);
        EventControl.AddListener<bool>(hud, "GameOver", GameOver);
        EventControl.RemvoeListener(hud);
        EventControl.AddListener(hud, "GameAddScore", AddScore);
        EventControl.AddListener<bool>(hud, "GameOver", GameOver);
        _log.Clear();

        EventControl.RemvoeListener(hud);

        // The first two records empty the lists; replaying the old ones drops the emptied keys.
        Assert.Equal(new[]
        {
            LogCapture.Critical("RemvoeListener key: GameAddScore"),
            LogCapture.Critical("RemvoeListener key: GameOver"),
            LogCapture.Critical("RemvoeListener key: GameAddScore"),
            LogCapture.Critical("RemvoeListener key: GameOver"),
        }, _log.Texts);
        Assert.Empty(EventControl.Instance.EventBuffer);
        Assert.Equal(4, EventControl.EventInfoDict[hud].Count);

        _log.Clear();
        EventControl.RemvoeListener(hud);
        Assert.Equal(LogCapture.Warning("The Key Is Non-Exist In Delegate List...GameAddScore"), _log.Texts[1]);
    }

    /// <summary>
    /// The owner passed to Dispatch does not select listeners, so a stranger reaches the one hud
    /// added. Typed removal empties the list but keeps the key and the record.
    /// </summary>
    [Fact]
    public void Typed_removal_leaves_the_owners_records_and_dispatch_ignores_the_owner()
    {
        var hud = new Owner("hud");
        EventControl.AddListener<bool>(hud, "GameOver", GameOver);
        EventControl.Dispatch(new Owner("anyone"), "GameOver", true);
        Assert.True(_over);

        EventControl.RemvoeListener<bool>(hud, "GameOver", GameOver);
        Assert.Single(EventControl.EventInfoDict[hud]);
        Assert.Empty(EventControl.Instance.EventBuffer["GameOver"]);
    }

    /// <summary>
    /// The null listener does not reach the bus, yet its record is made. Replaying it writes the
    /// critical line and then stops, without the warning for an unknown key.
    /// </summary>
    [Fact]
    public void An_absent_listener_is_refused_but_recorded_and_its_replay_stops_silently()
    {
        var hud = new Owner("hud");
        EventControl.AddListener(hud, "GameAddScore", (Action?)null);
        EventControl.RemvoeListener(hud);

        Assert.Equal(new[]
        {
            LogCapture.Error("Add Listener Is Null...GameAddScore"),
            LogCapture.Critical("RemvoeListener key: GameAddScore"),
        }, _log.Texts);
        Assert.Null(Assert.Single(EventControl.EventInfoDict[hud]).handler);
    }

    /// <summary>
    /// The listener is added before the new host exists, so the warning and the score of zero show
    /// that starting a host replaces the bus and clears the records.
    /// </summary>
    [Fact]
    public void A_new_host_starts_with_an_empty_bus_and_no_records()
    {
        var hud = new Owner("hud");
        EventControl.AddListener(hud, "GameAddScore", AddScore);
        using (new HeadlessHost())
        {
            EventControl.Dispatch(hud, "GameAddScore");
            Assert.Empty(EventControl.EventInfoDict);
        }
        Assert.Equal(0, _score);
        Assert.Equal(new[] { LogCapture.Warning("This event key is not exist: GameAddScore") }, _log.Texts);
    }
}
