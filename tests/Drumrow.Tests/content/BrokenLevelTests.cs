/*
 * Checks that a level with a fault is refused cleanly and leaves the board usable. Each case makes
 * a faulty copy of a shipped level, sets it up on a board that has no level yet, and looks for one
 * logged error and no trace of the band or backdrop. The good level is then set up on the same
 * board and played by mouse, which shows that the refusal left nothing behind that blocks it. Both
 * go through SetUp, which hands the level to the loader and steps until the loader is done.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow.Tests.Content;

public class BrokenLevelTests
{
    public enum Fault
    {
        RepeatedMusician,
        MissingLoop,
        MissingMetronome,
        BandLargerThanThePalette,
    }

    [Theory]
    [InlineData(Fault.RepeatedMusician)]
    [InlineData(Fault.MissingLoop)]
    [InlineData(Fault.MissingMetronome)]
    [InlineData(Fault.BandLargerThanThePalette)]
    public void ABrokenLevelIsRefusedInOneLineBeforeTheBoardIsSetUpAndAGoodOneAfterItMarchesAndPlays(Fault fault)
    {
        var board = new ShippedBoard(1, setUp: false);
        var palette = board.Palette;
        var good = board.Level;
        var broken = Broken(good, fault);
        using var log = Log.Capture();

        SetUp(board, broken);
        // Ten more steps give anything set up late, or an error repeated each frame, time to show
        // before the checks.
        board.Host.Step(10);

        var line = Assert.Single(log.Errors);
        Assert.Contains(broken.Name, line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.Empty(palette.tracks!.Characters);
        Assert.Empty(palette.mixer!.mixers);
        // The faulty level shares the good one's world prefab, so its backdrop would carry this
        // very sprite if the world had been built.
        var backdrop = good.worldPrefab!.GetComponentInChildren<SpriteRenderer>()!.Sprite;
        Assert.DoesNotContain(SceneObject.FindAll<SpriteRenderer>(), r => r.Sprite == backdrop);

        // Emptied so that the last check of the errors concerns only the good level.
        log.Clear();
        SetUp(board, good);
        var kind = good.characters[0].characterPrefab!.Name;
        var item = ScreenBox.Centre(palette.Items[0].button!.SceneObject);
        board.Input.MouseMove(item.X, item.Y);
        board.Input.MouseDown();
        board.Host.Step();
        board.MoveAndRelease(board.OnRow(1, 0.4f));
        var musician = Assert.Single(palette.tracks.Characters[kind]);
        board.Host.RunFor(1f);
        var x = musician.Transform.Position.X;
        board.Host.RunFor(0.5f);

        // Compares two places half a second apart, after a second to settle, so the drop itself
        // cannot be taken for marching.
        Assert.True(musician.Transform.Position.X > x + 0.3f, "the band does not march");
        var loop = palette.mixer.mixers[kind].audioSource;
        Assert.True(loop.IsPlaying && loop.Volume > 0.9f, "the musician's loop is not heard");
        Assert.Empty(log.Errors);
    }

    /// <summary>Sets a level up as the menu's loader does, behind the overlay, until it is done.</summary>
    private static void SetUp(ShippedBoard board, LevelData level)
    {
        LevelLoader.toLoad = level;
        // The loader has to finish within 30 steps for a refused level too; a refusal that left it
        // waiting would fail here.
        Assert.True(board.Host.StepUntil(LevelLoader.WaitFor, 30));
    }

    private static LevelData Broken(LevelData good, Fault fault)
    {
        // A new asset is filled from the good level's parts, so the good one stays intact for the
        // second half of the test.
        var level = DataAsset.Create<LevelData>();
        level.Name = "Broken parade";
        level.worldPrefab = good.worldPrefab;
        level.metronome = fault == Fault.MissingMetronome ? null : good.metronome;
        level.audioSourceMetronome = good.audioSourceMetronome;
        level.decorationScenes = good.decorationScenes;
        // Each fault is the only thing wrong. The repeated musician is the same entry twice, and
        // the missing loop is an entry whose theme is not set. A missing metronome is already
        // dealt with above, so it falls to the default and keeps the whole band.
        level.characters = fault switch
        {
            Fault.RepeatedMusician => [good.characters[0], good.characters[1], good.characters[0]],
            Fault.MissingLoop =>
            [
                good.characters[0],
                new CharacterData { audioSource = good.characters[1].audioSource, characterPrefab = good.characters[1].characterPrefab },
            ],
            Fault.BandLargerThanThePalette => [.. good.characters, Renamed(good.characters[0], "Seventh")],
            _ => good.characters,
        };
        return level;
    }

    /// <summary>A kind like another under a name of its own, so that only the band's size is wrong.</summary>
    private static CharacterData Renamed(CharacterData kind, string name)
    {
        // Renaming the prefab itself would change the good level as well, so the name goes on an
        // instance.
        var template = EngineObject.Instantiate(kind.characterPrefab!);
        template.Name = name;
        template.Transform.SetParent(null);
        return new CharacterData { theme = kind.theme, audioSource = kind.audioSource, characterPrefab = template, iconUI = kind.iconUI };
    }
}
