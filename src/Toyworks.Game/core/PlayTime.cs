using System.Globalization;
using Toyworks.Engine;

namespace Toyworks.Core;

/// <summary>
/// The minutes played today against the grown-ups' daily limit (<see cref="GameSettings.DailyPlayMinutes"/>). The
/// seconds are the game clock's, counted while a limit is set, and kept in the store with their day, so they add up
/// across restarts on one day and start again from nothing the next. They are written once a minute and when a scene
/// ends, never every frame. A grown-up who lets play go on past the limit (the rest scene's gate) grants the rest of
/// that day.
/// </summary>
public sealed class PlayTime
{
    /// <summary>How much play goes unwritten at most: a kill loses no more than this.</summary>
    public const int SecondsBetweenWrites = 60;

    private const int SecondsInADay = 24 * 60 * 60;

    private double unwritten;
    private bool toldOfDamage;

    /// <summary>Today's date: the computer's local date unless a test or a host puts its own calendar here.</summary>
    public Func<DateOnly> Today { get; set; } = () => DateOnly.FromDateTime(DateTime.Now);

    public static int LimitSeconds(Game game) => Math.Max(0, game.Settings.InEffect.DailyPlayMinutes) * 60;

    /// <summary>Adds a frame of play, while a limit holds today.</summary>
    public void Count(Game game, float seconds)
    {
        if (LimitSeconds(game) == 0 || IsGrantedToday(game)) return;
        unwritten += seconds;
        if (unwritten >= SecondsBetweenWrites) Write(game);
    }

    /// <summary>Writes the whole seconds counted since the last write, if there are any.</summary>
    public void Write(Game game)
    {
        int whole = (int)unwritten;
        if (whole <= 0) return;
        unwritten -= whole;
        int today = DayNumber(Today());
        int played = Math.Min(SecondsInADay, WrittenSeconds(game, today) + whole);
        game.Store.Set(StoreKeys.PlaySeconds, played);
        if (game.Store.Get(StoreKeys.PlayDay) != today) game.Store.Set(StoreKeys.PlayDay, today);
    }

    /// <summary>Seconds played today, written or not yet.</summary>
    public double PlayedToday(Game game) => WrittenSeconds(game, DayNumber(Today())) + unwritten;

    /// <summary>Whether today's play has reached the limit: the next scene change goes to rest.</summary>
    public bool RestIsDue(Game game)
    {
        int limit = LimitSeconds(game);
        return limit > 0 && !IsGrantedToday(game) && PlayedToday(game) >= limit;
    }

    /// <summary>A grown-up lets play go on for the rest of today.</summary>
    public void GrantRestOfToday(Game game)
    {
        Write(game);
        game.Store.Set(StoreKeys.PlayGranted, DayNumber(Today()));
    }

    private bool IsGrantedToday(Game game) => game.Store.Get(StoreKeys.PlayGranted) == DayNumber(Today());

    private int WrittenSeconds(Game game, int today)
    {
        if (game.Store.Get(StoreKeys.PlayDay) != today) return 0;
        int seconds = game.Store.Get(StoreKeys.PlaySeconds);
        if (seconds is >= 0 and <= SecondsInADay) return seconds;
        if (!toldOfDamage)
            game.Output.Warn(string.Create(CultureInfo.InvariantCulture,
                $"play time: the store's \"{StoreKeys.PlaySeconds}\" holds {seconds}, not a day's seconds; today counts from 0"));
        toldOfDamage = true;
        return 0;
    }

    /// <summary>A date as the store keeps it: yyyymmdd.</summary>
    public static int DayNumber(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;
}
