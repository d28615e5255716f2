using System.Numerics;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>Duets on the shipped Sunny board, whose pairs are trumpet and flute, tuba and bass drum, drummer and glockenspiel.</summary>
public sealed class DuetTests
{
    private const int Drummer = 0;
    private const int Bassdrum = 1;
    private const int Tuba = 2;
    private const int Trumpet = 3;
    private const int Flute = 4;

    /// <summary>Musicians as (palette item, row, world units right of the first one's place); the speed step; whether a duet comes.</summary>
    public static TheoryData<string, (int Item, int Row, float X)[], int, bool> Placings => new()
    {
        { "side by side", [(Trumpet, 1, 0f), (Flute, 1, 1.2f)], 6, true },
        { "side by side, the other way round, marching backwards", [(Flute, 1, 0f), (Trumpet, 1, 1.1f)], 0, true },
        { "one above the other", [(Trumpet, 1, 0f), (Flute, 2, 0.3f)], 6, false },
        { "apart on one row", [(Trumpet, 0, 0f), (Flute, 0, 2.4f)], 6, false },
        { "a tuba between them", [(Trumpet, 1, 0f), (Tuba, 1, 0.75f), (Flute, 1, 1.5f)], 6, false },
        { "side by side but no pair", [(Trumpet, 1, 0f), (Tuba, 1, 1.2f)], 6, false },
    };

    [Theory]
    [MemberData(nameof(Placings))]
    public void TwoOfAPairSideBySideOnARowTurnToEachOtherPlayTheirFlourishOnTheBeatAndNotesRise(string what, (int Item, int Row, float X)[] band,
        int step, bool duet)
    {
        var board = new ShippedBoard(0);
        var watch = board.Palette.GetComponent<DuetWatch>()!;
        board.Palette.SpeedSlider!.Value = step;
        var placed = band.Select(m => Put(board, m.Item, m.Row, m.X)).ToArray();
        var metronome = board.Palette.mixer!.metronome!.audioSource;
        var before = (metronome.Time, watch.Flourish!.IsPlaying);
        board.Host.Step();

        Assert.True(watch.Duets == (duet ? 1 : 0), $"{what}: {watch.Duets} duets");
        Assert.Equal(0, watch.Nods);
        Assert.Equal(duet, watch.Flourish.IsPlaying);
        Assert.False(before.IsPlaying);
        Assert.Equal(duet, watch.burst!.IsPlaying);
        if (!duet)
        {
            return;
        }

        // The flourish is as far into its silent beat as the band is into its own, going the band's way.
        var pair = board.Level.duets[0];
        var beat = pair.leadIn;
        var into = ((metronome.Time % beat) + beat) % beat;
        var expected = step < PaletteBuilder.BackwardSteps ? (beat - into) % beat : into;
        Assert.InRange(Math.Abs(watch.Flourish.Time - expected) % beat, 0f, 0.002f);
        var (behind, ahead) = placed[0].Transform.Position.X < placed[1].Transform.Position.X ? (placed[0], placed[1]) : (placed[1], placed[0]);
        board.Host.Step(20);
        Assert.True(Lean(behind) < -5f && Lean(ahead) > 5f, $"{what}: they lean {Lean(behind)} and {Lean(ahead)}, not towards each other");
        Assert.True(watch.burst.ParticleCount > 0);
        board.Host.RunFor(4f);
        Assert.All(placed, p => Assert.Equal(Quaternion.Identity, p.Transform.LocalRotation));
        Assert.Equal(1, watch.Duets);
    }

    [Fact]
    public void APairFoundAgainInAVisitNodsAPairMarchingRoundTogetherDoesNotAndANewVisitPlaysTheDuetAgain()
    {
        var board = new ShippedBoard(0);
        var watch = board.Palette.GetComponent<DuetWatch>()!;
        Put(board, Tuba, 0, 0f);
        var bass = Put(board, Bassdrum, 0, 1.2f);
        board.Host.Step();
        Assert.Equal((1, 0), (watch.Duets, watch.Nods));

        // Round the whole track together (a lap of about 20 s at the default speed): no second meeting.
        board.Host.RunFor(25f);
        Assert.Equal((1, 0), (watch.Duets, watch.Nods));

        // Carried away and brought back beside it: found again, a nod; its line comes back to where it was.
        var y = bass.Transform.Position.Y;
        board.Drag(bass, board.Screen(0.85f, BoardGeometry.StandingLine(2)));
        board.Host.RunFor(1f);
        var tuba = board.Tracks.Placed.First(c => c.SceneObject.Name == board.Level.characters[Tuba].characterPrefab!.Name);
        board.Drag(bass, board.ScreenOf(tuba.Transform.Position + new Vector3(1.2f, 0f, 0f)));
        board.Host.RunFor(1.5f);
        Assert.Equal((1, 1), (watch.Duets, watch.Nods));
        Assert.Equal(y, bass.Transform.Position.Y, 0.001f);

        // A drummer beside a glockenspiel is a pair of its own: its own duet.
        Put(board, Drummer, 2, 0f);
        Put(board, 5, 2, 1.2f);
        board.Host.Step();
        Assert.Equal((2, 1), (watch.Duets, watch.Nods));

        var again = new ShippedBoard(0);
        var fresh = again.Palette.GetComponent<DuetWatch>()!;
        Put(again, Tuba, 0, 0f);
        Put(again, Bassdrum, 0, 1.2f);
        again.Host.Step();
        Assert.Equal((1, 0), (fresh.Duets, fresh.Nods));
    }

    [Fact]
    public void EveryDuetsFlourishIsHeardInTheSongsKeyAndNeverClips()
    {
        foreach (var design in LevelDesigns.All)
        {
            var (tonic, third) = Flourish.Key(design.Song);
            var scale = design.Song.Parts.Values.SelectMany(p => p.Notes).Select(n => ((n.Pitch % 12) - tonic + 12) % 12).ToHashSet();
            Assert.Contains(third, scale);
            Assert.Contains(7, scale);
            foreach (var duet in design.Duets)
            {
                var samples = Flourish.Render(design.Song, duet);
                var lead = (int)(Flourish.LeadIn * design.Song.SecondsPerBeat * design.Song.SampleRate);
                Assert.All(samples.AsSpan(0, lead).ToArray(), s => Assert.Equal(0f, s));
                var peak = samples.Max(MathF.Abs);
                Assert.InRange(peak, 0.05f, Synthesiser.Ceiling);
            }
        }
    }

    private static float Lean(DragDrop musician)
    {
        var q = musician.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    /// <summary>Puts a musician of a palette item on a row, so many world units right of the middle of the screen.</summary>
    private static DragDrop Put(ShippedBoard board, int item, int row, float x)
    {
        var tracks = board.Tracks;
        var first = tracks.TrackCam!.ViewportToWorldPoint(new Vector3(0.4f, tracks.SnapY(row), 0f));
        var character = board.Palette.Spawn(board.Palette.Items[item], new Vector2(first.X + x, first.Y))!;
        Assert.True(character.Settle());
        return character;
    }
}
