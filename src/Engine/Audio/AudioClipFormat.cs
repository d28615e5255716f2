namespace Brindlewick.Engine.Audio;

/// <summary>How a clip holds its samples in memory.</summary>
public enum AudioClipFormat
{
    /// <summary>32-bit floats, exactly as they were made.</summary>
    Float32,

    /// <summary>
    /// 16-bit integers, half the memory: each float is rounded to the nearest step of 1/32768 and
    /// clamped to the 16-bit range, full scale 32768 standing for 1.0 (so -1.0 is kept exactly and the
    /// loudest positive sample is 32767/32768).
    /// </summary>
    Int16,
}
