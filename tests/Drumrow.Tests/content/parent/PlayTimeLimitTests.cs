/*
 * Checks the daily play-time limit, first as bare counting, then through a launched board whose
 * Bedtime puts the band to sleep and wakes it. PlayTimeLimit is static, so each test first sets up
 * two things it depends on: a preferences file in the test's own folder and a Clock that reads the
 * now field. NewRun sets both after making a new host, and the board test does the same before
 * launch. Play then feeds in seconds while the clock stands still.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Resources;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content.Parent;

/// <summary>The day's play-time limit: what counts, what is kept, and what the board does when it runs out.</summary>
public sealed class PlayTimeLimitTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-limit-").FullName;
    /// <summary>
    /// The Clock lambdas read this field at each call, so assigning it moves the day.
    /// </summary>
    private DateTime now = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Local);

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void PlayCountsUpToTheLimitGoesOnOnlyWhenAGrownUpSaysSoAndANewDayStartsAtNothing()
    {
        NewRun();
        // With no limit chosen yet, even an hour leaves the day's count at nothing.
        PlayTimeLimit.Count(3600f);
        Assert.Equal(0.0, PlayTimeLimit.PlayedToday);
        Assert.False(PlayTimeLimit.IsUp);

        PlayTimeLimit.Choose(15);
        Play(14 * 60);
        Assert.False(PlayTimeLimit.IsUp);
        Play(60);
        Assert.True(PlayTimeLimit.IsUp);
        PlayTimeLimit.GoOn();
        Play(600);
        Assert.False(PlayTimeLimit.IsUp);

        // Past midnight the count starts again and the grown-up's word is spent.
        now = now.Date.AddDays(1).AddMinutes(1);
        // No play is counted between the clock's move and this read, so reading alone must notice
        // the new day.
        Assert.Equal(0.0, PlayTimeLimit.PlayedToday);
        Assert.False(PlayTimeLimit.IsUp);
        Play(15 * 60);
        Assert.True(PlayTimeLimit.IsUp);
    }

    [Fact]
    public void TheLimitAndTheDaysPlayAreKeptAcrossRunsAndAStrangeStoredLimitIsNone()
    {
        NewRun();
        PlayTimeLimit.Choose(30);
        Play(20 * 60 + 5);

        NewRun();
        Assert.Equal(30, PlayTimeLimit.Minutes);
        Assert.InRange(PlayTimeLimit.PlayedToday, (20 * 60) - 10, 20 * 60 + 5);
        // Reaching 1800 seconds here needs about 1200 of the 1205 to have been kept, a tighter
        // demand than the range above.
        Play(10 * 60);
        Assert.True(PlayTimeLimit.IsUp);

        NewRun();
        Assert.True(PlayTimeLimit.IsUp);
        // From 30 the choices go on to 45 and 60, then 0 for no limit, then round to 15.
        foreach (var minutes in new[] { 45, 60, 0, 15 })
        {
            PlayTimeLimit.Next();
            Assert.Equal(minutes, PlayTimeLimit.Minutes);
        }

        // 20 is none of the choices, so it reads as 0, and without a limit the time is not up
        // whatever was played.
        StoredPreferences.SetInt(PlayTimeLimit.LIMIT_KEY, 20);
        Assert.Equal(0, PlayTimeLimit.Minutes);
        Assert.False(PlayTimeLimit.IsUp);
    }

    [Fact]
    public void WhenTheTimeRunsOutTheBandNodsOffTheMusicSlowsToNothingTheBoardDimsAndOnlyTheGateGoesOn()
    {
        var host = LaunchedGame.Board("sunny", beforeLaunch: () =>
        {
            PreferencesHere();
            PlayTimeLimit.Clock = () => now;
            PlayTimeLimit.Choose(15);
            // 898 of 900 seconds are spent before launch, so three seconds of running pass the
            // limit.
            PlayTimeLimit.Count((15 * 60) - 2);
        });
        var bedtime = SceneObject.FindAll<Bedtime>().Single();
        Assert.False(bedtime.Asleep);
        host.RunFor(3f);
        Assert.True(bedtime.Asleep);
        Assert.True(bedtime.dim!.SceneObject.ActiveInHierarchy);
        var mixers = ResourceFolders.Current.LoadAll<AudioMixer>(ParentsSettings.MIXERS).ToArray();
        host.RunFor(bedtime.fadeSeconds / 2);
        Assert.All(mixers, m => Assert.InRange(m.Master.Pitch, 0.75f, 0.95f));
        // With the half above this makes one and a half fades, enough for the fade to have ended.
        host.RunFor(bedtime.fadeSeconds);
        Assert.True(bedtime.Stopped);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.All(mixers, m => Assert.Equal(-80f, m.Master.VolumeDb));
        Assert.InRange(bedtime.dim.Color.A, 0.6f, 0.8f);

        // A wrong answer leaves the band asleep; the right one wakes it for the rest of the day.
        var mouse = new InputSimulator(host.Runtime);
        CornerHands.Click(host, mouse, bedtime.goOn!.SceneObject);
        var gate = ParentalCheckManager.Instance!;
        CornerHands.Click(host, mouse, CornerHands.Answer(gate, right: false));
        host.RunFor(1f);
        Assert.True(bedtime.Asleep);
        CornerHands.Click(host, mouse, bedtime.goOn.SceneObject);
        CornerHands.Click(host, mouse, CornerHands.Answer(gate, right: true));
        Assert.False(bedtime.Asleep);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.All(mixers, m => Assert.Equal(1f, m.Master.Pitch));
        Assert.All(mixers, m => Assert.Equal(ParentsSettings.VolumeDb, m.Master.VolumeDb));
        Assert.False(bedtime.dim.SceneObject.ActiveInHierarchy);
        host.RunFor(2f);
        Assert.False(bedtime.Asleep);
    }

    private void NewRun()
    {
        _ = new HeadlessHost();
        PreferencesHere();
        PlayTimeLimit.Clock = () => now;
    }

    private void PreferencesHere() => StoredPreferences.Path = Path.Combine(folder, "preferences.json");

    // Play as a board counts it, a frame at a time.
    private static void Play(int seconds)
    {
        for (var i = 0; i < seconds * 10; i++)
        {
            PlayTimeLimit.Count(0.1f);
        }
    }
}
