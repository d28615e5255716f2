using System.Reflection;
using NAudio.Dsp;
using NAudio.Wave;
using NAudio.Wave.SampleProviders;

namespace Brindlewick.Bench.Audio;

/// <summary>NAudio's WDL resampler in each of the settings it is measured with.</summary>
internal static class NAudioResampling
{
    public enum Mode
    {
        /// <summary>As the sample provider sets it up: linear interpolation with its low-pass filters.</summary>
        Default,

        /// <summary>Linear interpolation alone.</summary>
        FiltersOff,

        /// <summary>Its windowed-sinc interpolation, 64 taps.</summary>
        Sinc,
    }

    /// <summary>Resamples <paramref name="source"/> to <paramref name="rate"/> in the given mode.</summary>
    public static ISampleProvider Create(ISampleProvider source, int rate, Mode mode)
    {
        var provider = new WdlResamplingSampleProvider(source, rate);
        if (mode != Mode.Default)
        {
            // The provider keeps its resampler to itself; its settings are the resampler's public SetMode.
            var field = typeof(WdlResamplingSampleProvider).GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
                .Single(f => f.FieldType == typeof(WdlResampler));
            var resampler = (WdlResampler)field.GetValue(provider)!;
            if (mode == Mode.FiltersOff)
            {
                resampler.SetMode(true, 0, false);
            }
            else
            {
                resampler.SetMode(true, 0, true, 64, 32);
            }
        }

        return provider;
    }
}
