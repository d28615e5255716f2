using System.Runtime.Intrinsics;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// The few vector operations the resampler needs, over whichever register width the processor
/// does best: the filter code is written once against this and compiled for each width.
/// </summary>
internal interface ISimdLanes<TVector>
    where TVector : struct
{
    static abstract int Count { get; }

    static abstract TVector Zero { get; }

    static abstract TVector Load(ref float source, nuint offset);

    /// <summary>a * b + c, fused where the processor can.</summary>
    static abstract TVector MultiplyAdd(TVector a, TVector b, TVector c);

    /// <summary>Every lane set to <paramref name="value"/>.</summary>
    static abstract TVector Splat(float value);

    static abstract float Sum(TVector value);

    /// <summary>The lanes added pairwise down to four.</summary>
    static abstract Vector128<float> Fold(TVector value);
}
