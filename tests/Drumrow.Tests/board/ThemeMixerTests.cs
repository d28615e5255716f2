/*
 * Checks the state that the theme mixer sets on its audio sources and mixer parameters, mostly
 * without listening to the output. Init builds a looping source for the metronome and one per
 * character under the board's object. After that, UpdateTheme changes one character's source,
 * while OnValueChanged reaches all of them. The tests also cover levels that Init refuses and a
 * second Init on the same rig.
 */
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Board;

public class ThemeMixerTests
{
    [Fact]
    public void InitStartsEveryLoopSilentAndCentredOnSampleZeroOfOneBlock()
    {
        var rig = new BandRig();
        rig.Host.Step(3);
        rig.Audio.RenderSeconds(0.05);
        // Asking before Init is allowed and gives 0, even after frames and audio have gone by.
        Assert.Equal(0f, rig.Themes.GetNormalizedTimeMetronome());

        rig.Themes.Init(rig.Level);
        Assert.Equal(["Drummer", "Hornist", "Bassist"], rig.Kinds);
        Assert.Equal(["Metronome Source", "Drummer", "Hornist", "Bassist"], rig.Board.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(["Drum", "Horn", "Bass"], rig.Themes.mixers.Values.Select(t => t.accessParam));
        Assert.Equal("Pitch", rig.Themes.metronome!.accessParam);
        Assert.Equal((1f, 0f, 0f, 0f), (rig.Param("Pitch"), rig.Param("Drum"), rig.Param("Horn"), rig.Param("Bass")));
        var sources = rig.Themes.mixers.Values.Append(rig.Themes.metronome).Select(t => t.audioSource).ToList();
        Assert.All(sources, s => Assert.True(s.IsPlaying && s.Loop && s.Volume == 0f && s.PanStereo == 0f));

        rig.Host.Step();
        Assert.All(rig.Audio.RenderSeconds(0.01), s => Assert.Equal(0f, s));
        // The loops are silent but running: 0.01 s moved each of them, the metronome included, by
        // the same 480 samples.
        Assert.All(sources, s => Assert.Equal(480, s.TimeSamples));
        foreach (var kind in rig.Kinds)
        {
            rig.Themes.UpdateTheme(kind, BandRig.Mix(0.5f, 0f, 0f));
            // 480 samples are 0.005 of a loop, so a character's loop is 96000 samples long.
            Assert.Equal(0.005f, rig.Themes.GetNormalizedTime(kind), 6);
        }
    }

    [Fact]
    public void UpdateThemeSetsPanVolumeAndStrength()
    {
        var rig = new BandRig();
        rig.Themes.Init(rig.Level);
        rig.Themes.UpdateTheme("Hornist", BandRig.Mix(0.5f, 1f, 1f));
        rig.Themes.UpdateTheme("Bassist", BandRig.Mix(0f, 0.25f, 3f));
        var horn = rig.Themes.mixers["Hornist"].audioSource;
        var bass = rig.Themes.mixers["Bassist"].audioSource;
        Assert.Equal((0f, 1f, 10f), (horn.PanStereo, horn.Volume, rig.Param("Horn")));
        // Pan 0 ... 1 maps onto -1 ... 1, so 0 is hard left. A strength of 3 gives the same 10 as
        // a strength of 1, because the range ends there.
        Assert.Equal((-1f, 0.25f, 10f), (bass.PanStereo, bass.Volume, rig.Param("Bass")));
        Assert.Throws<KeyNotFoundException>(() => rig.Themes.UpdateTheme("Piper", BandRig.Mix(0.5f, 1f, 1f)));

        rig.Themes.PlayMetronome(true);
        Assert.Equal(1f, rig.Themes.metronome!.audioSource.Volume);
        rig.Themes.PlayMetronome(false);
        Assert.Equal(0f, rig.Themes.metronome.audioSource.Volume);
    }

    /// <summary>
    /// The sign goes to the sources and the size to the mixer: -1.5 gives pitch -1 and tempo 1.5.
    /// Zero counts as forwards, so the loops stand still through the tempo alone.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -1f, 1.5f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(2f, 1f, 2f)]
    public void TheSpeedControlSetsDirectionOnEveryLoopAndTempoOnTheMixer(float value, float sign, float tempo)
    {
        var rig = new BandRig();
        rig.Themes.Init(rig.Level);
        rig.Themes.OnValueChanged(value);
        Assert.All(rig.Themes.mixers.Values.Append(rig.Themes.metronome!), t => Assert.Equal(sign, t.audioSource.Pitch));
        Assert.Equal(tempo, rig.Param("Pitch"));
    }

    [Fact]
    public void ALevelWithARepeatedCharacterNameIsRefusedAndLeavesThePlayingBandAlone()
    {
        var rig = new BandRig();
        rig.Themes.Init(rig.Level);
        rig.Host.Step();
        // A copy of the list, since the live children would change along with any damage done by
        // the refused levels.
        var playing = rig.Board.Transform.Children.ToList();

        var twin = DataAsset.Create<LevelData>();
        twin.Name = "Twin parade";
        twin.metronome = rig.Level.metronome;
        twin.audioSourceMetronome = rig.Level.audioSourceMetronome;
        // The first character comes twice. Names are the keys of the mixers, so the second could
        // not have a loop of its own.
        twin.characters = [rig.Level.characters[0], rig.Level.characters[1], rig.Level.characters[0]];
        var error = Assert.Throws<ArgumentException>(() => rig.Themes.Init(twin));
        Assert.Contains("Twin parade", error.Message, StringComparison.Ordinal);
        Assert.Contains("\"Drummer\"", error.Message, StringComparison.Ordinal);

        twin.characters = [new CharacterData { characterPrefab = SceneObject.CreateTemplate("Piper") }];
        // The message names this character by its index in the level.
        Assert.Contains("character 0", Assert.Throws<ArgumentException>(() => rig.Themes.Init(twin)).Message, StringComparison.Ordinal);

        // A frame passes before the checks, so that anything the refused levels had begun would
        // show.
        rig.Host.Step();
        Assert.Equal(playing, rig.Board.Transform.Children);
        Assert.Equal(["Drummer", "Hornist", "Bassist"], rig.Kinds);
        Assert.All(rig.Themes.mixers.Values, t => Assert.True(t.audioSource.IsPlaying));
    }

    [Fact]
    public void ASecondLevelReplacesTheLoopsOfTheFirst()
    {
        var rig = new BandRig();
        rig.Themes.Init(rig.Level);
        var first = rig.Themes.mixers["Drummer"].audioSource;
        rig.Themes.Init(rig.Level);
        // The variable still holds a reference; the engine's == reports a destroyed object as
        // null, which Assert.Null would not see.
        Assert.True(first == null);
        // The metronome and three characters: the first set is gone and has not been added to.
        Assert.Equal(4, rig.Board.Transform.ChildCount);
    }
}
