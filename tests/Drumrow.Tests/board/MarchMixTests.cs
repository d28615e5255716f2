/*
 * Checks the arithmetic of MixSettings alone: pan, loudness and strength from a band's average
 * position and size. Mix builds a bare zone with the four limits, and no frame is stepped.
 */
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Board;

public class MarchMixTests
{
    private static MixSettings Mix(float offsetLeftRight, float offsetLeftRightIn, float limitStrengthOut, float limitStrengthIn)
    {
        _ = new HeadlessHost();
        var zone = new SceneObject("board").AddComponent<TracksZone>();
        zone.offsetLeftRight = offsetLeftRight;
        zone.offsetLeftRightIn = offsetLeftRightIn;
        zone.limitStrengthOut = limitStrengthOut;
        zone.limitStrengthIn = limitStrengthIn;
        // A straight curve leaves values unchanged, so the expected numbers are plain fractions.
        zone.strengthCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        return new MixSettings(zone, 0.25f);
    }

    /// <summary>
    /// The pan leaves the middle at 0.8 and is fully right at 1.25, a stretch of 0.45: at 0.9 it is
    /// 0.5 + 0.5 * 0.1 / 0.45. The left side mirrors this from 0.2 down to -0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.9f, 0.5f + (1f / 9f))]
    [InlineData(1.25f, 1f)]
    [InlineData(1.6f, 1f)]
    [InlineData(0.1f, 0.5f * 0.35f / 0.45f)]
    [InlineData(-0.25f, 0f)]
    public void PanSlidesToTheSideTheBandDriftsTo(float average, float pan) =>
        Assert.Equal(pan, Mix(1f, 0.4f, 1f, 0.4f).Pan(average), 5);

    /// <summary>
    /// Fades over the same stretches as the pan.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.9f, 1f - (0.1f / 0.45f))]
    [InlineData(1.25f, 0f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(0.1f, 0.35f / 0.45f)]
    public void LoudnessFadesBeyondTheEdges(float average, float volume) =>
        Assert.Equal(volume, Mix(1f, 0.4f, 1f, 0.4f).Loudness(average), 5);

    /// <summary>
    /// The cases fit 0.8 + 0.05 * (count - 1) * volume: three at half volume give 0.85. Seven go
    /// past 1, so there is no cap there.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0.8f)]
    [InlineData(2, 1f, 0.85f)]
    [InlineData(5, 1f, 1f)]
    [InlineData(7, 1f, 1.1f)]
    [InlineData(3, 0.5f, 0.85f)]
    public void StrengthGrowsWithTheBandAndItsLoudness(int count, float volume, float strength) =>
        Assert.Equal(strength, Mix(1f, 0.4f, 1f, 0.4f).Strength(volume, count), 5);
}
