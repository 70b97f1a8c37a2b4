/*
 * Tests the table that connects static events to handler methods by name. Add checks a row as it
 * is written, Subscribe and Unsubscribe attach and detach the rows together, and Has reports
 * whether a row exists. The nested Publisher and Listener give the table events and handlers of
 * two shapes, and the last test looks up real rows in the hub's own table.
 */
using MechaCity.Game.Missions;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Session;

public sealed class StaticEventTableTests : GameTest
{
    public delegate void Ping(int n);

    /// <summary>
    /// Its events are static and outlive a test, so whoever subscribes must also unsubscribe. An
    /// event without handlers is null, which Listeners reports as 0; it counts Pinged alone.
    /// </summary>
    public static class Publisher
    {
        public static event Ping? Pinged;
        public static event Action? Poked;
        public static int Listeners => Pinged?.GetInvocationList().Length ?? 0;
        public static void Raise(int n) => Pinged?.Invoke(n);
        public static void Poke() => Poked?.Invoke();
    }

    sealed class Listener
    {
        public readonly List<string> Heard = new();
        public void OnPing(int n) => Heard.Add("ping " + n);
        public void OnPoke() => Heard.Add("poke");
    }

    [Fact]
    public void Rows_are_added_once_however_often_subscribed_and_all_removed_again()
    {
        var l = new Listener();
        var table = new StaticEventTable()
            .Add(typeof(Publisher), nameof(Publisher.Pinged), l, nameof(Listener.OnPing))
            .Add(typeof(Publisher), nameof(Publisher.Poked), l, nameof(Listener.OnPoke));
        table.Subscribe();
        // Subscribing again must change nothing; otherwise "ping 1" would be heard twice and
        // Listeners would be 2.
        table.Subscribe();
        Publisher.Raise(1);
        Publisher.Poke();
        Assert.Equal(new[] { "ping 1", "poke" }, l.Heard);
        Assert.Equal(1, Publisher.Listeners);
        table.Unsubscribe();
        table.Unsubscribe();
        Publisher.Raise(2);
        Publisher.Poke();
        // Still the two entries from before, so neither later call arrived.
        Assert.Equal(2, l.Heard.Count);
        Assert.Equal(0, Publisher.Listeners);
    }

    /// <summary>
    /// The first row names an event that does not exist; the second pairs Pinged, which passes an
    /// int, with a method that takes no argument. Both must fail in Add, before anything is
    /// subscribed.
    /// </summary>
    [Theory]
    [InlineData("Missing", nameof(Listener.OnPing), "no public static event \"Missing\"")]
    [InlineData(nameof(Publisher.Pinged), nameof(Listener.OnPoke), "cannot handle Publisher.Pinged")]
    public void A_row_that_cannot_be_wired_is_refused_when_written(string evt, string method, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => new StaticEventTable().Add(typeof(Publisher), evt, new Listener(), method));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The tutorial's completion goes to its own handler, while the two mission levels share
    /// LevelCompleteHandler.
    /// </summary>
    [Theory]
    [InlineData(typeof(TutorialHandler), nameof(TutorialHandler.LevelCompleteHandler), nameof(GamePlayManager.TutuorialEnd))]
    [InlineData(typeof(TutorialHandler), nameof(TutorialHandler.DisableJoyStick), nameof(GamePlayManager.DisableJoyStick))]
    [InlineData(typeof(capture_picture), nameof(capture_picture.LevelCompleteHandler), nameof(GamePlayManager.LevelCompleteHandler))]
    [InlineData(typeof(Spy_Office_Level), nameof(Spy_Office_Level.LevelCompleteHandler), nameof(GamePlayManager.LevelCompleteHandler))]
    public void The_hub_hears_the_levels_publishers(Type publisher, string evt, string handler)
    {
        var holder = new GameObject("hub");
        // Deactivated before the hub is added, so the hub's Wiring table has to be readable on an
        // inactive object.
        holder.SetActive(false);
        var hub = holder.AddComponent<GamePlayManager>();
        Assert.True(hub.Wiring.Has(publisher, evt, handler), $"{publisher.Name}.{evt} -> {handler}");
    }
}
