using System.Globalization;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Drumrow;

/// <summary>
/// The parents' limit on a day's play, kept in the stored preferences: off or 15, 30, 45 or 60 minutes of play, with
/// the play counted so far today while a limit is set (across boards and runs; a new day starts at 0) and whether a
/// grown-up let play go on past it today. Only time on a board counts: the parents' panel is not on one.
/// </summary>
internal static class PlayTimeLimit
{
    public const string LIMIT_KEY = "parents.play_limit";
    public const string DAY_KEY = "play.day";
    public const string SECONDS_KEY = "play.seconds";
    public const string GONE_ON_KEY = "play.gone_on";

    /// <summary>The limits offered, in minutes; 0 is none.</summary>
    public static readonly int[] Choices = [0, 15, 30, 45, 60];

    /// <summary>Seconds of play between two savings of the count, so a crash loses little.</summary>
    private const double SaveEvery = 10.0;

    /// <summary>The local time now; tests hand in their own, for the run.</summary>
    public static Func<DateTime> Clock
    {
        get => Runtime.Current.Service<Calendar>().Now;
        set => Runtime.Current.Service<Calendar>().Now = value;
    }

    /// <summary>The chosen limit in minutes; 0 (none) when none was chosen or what is stored is no offered choice.</summary>
    public static int Minutes
    {
        get
        {
            var stored = StoredPreferences.GetInt(LIMIT_KEY);
            return Choices.Contains(stored) ? stored : 0;
        }
    }

    /// <summary>Keeps a limit (an offered choice; anything else turns it off).</summary>
    public static void Choose(int minutes)
    {
        StoredPreferences.SetInt(LIMIT_KEY, Choices.Contains(minutes) ? minutes : 0);
        StoredPreferences.Save();
    }

    /// <summary>Moves on to the next choice, after 60 back to none.</summary>
    public static void Next() => Choose(Choices[(Array.IndexOf(Choices, Minutes) + 1) % Choices.Length]);

    /// <summary>Seconds played today.</summary>
    public static double PlayedToday => IsToday ? Stored : 0.0;

    /// <summary>Whether today's play has reached the limit and no grown-up has let it go on.</summary>
    public static bool IsUp => Minutes > 0 && PlayedToday >= Minutes * 60.0 && !(IsToday && StoredPreferences.GetInt(GONE_ON_KEY) == 1);

    private static string Today => Clock().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static bool IsToday => StoredPreferences.GetString(DAY_KEY) == Today;

    // The seconds are kept as text, to the last digit: a float would drift, a frame at a time, over an hour of frames.
    private static double Stored
    {
        get => double.TryParse(StoredPreferences.GetString(SECONDS_KEY), NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
            && double.IsFinite(s) && s >= 0 ? s : 0.0;
        set => StoredPreferences.SetString(SECONDS_KEY, value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Counts seconds of play while a limit is set (without one nothing is counted or written); the count is kept every few
    /// seconds and when the limit is reached.
    /// </summary>
    public static void Count(float seconds)
    {
        if (Minutes == 0 || !float.IsFinite(seconds) || seconds <= 0f)
        {
            return;
        }

        var before = NewDayIfDue();
        var after = before + seconds;
        Stored = after;
        if (Math.Floor(after / SaveEvery) != Math.Floor(before / SaveEvery) || IsUp)
        {
            StoredPreferences.Save();
        }
    }

    /// <summary>A grown-up lets play go on for the rest of the day.</summary>
    public static void GoOn()
    {
        NewDayIfDue();
        StoredPreferences.SetInt(GONE_ON_KEY, 1);
        StoredPreferences.Save();
    }

    // Starts the day's count at 0 when the stored one is another day's; the count so far.
    private static double NewDayIfDue()
    {
        if (IsToday)
        {
            return Stored;
        }

        StoredPreferences.SetString(DAY_KEY, Today);
        Stored = 0.0;
        StoredPreferences.DeleteKey(GONE_ON_KEY);
        return 0.0;
    }

    private sealed class Calendar
    {
        public Func<DateTime> Now = () => DateTime.Now;
    }
}
