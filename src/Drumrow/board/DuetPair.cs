using Brindlewick.Engine.Audio;

namespace Brindlewick.Drumrow;

/// <summary>
/// Two kinds of a level's band that play a duet when they stand side by side, and the flourish they play:
/// a clip that opens with one silent beat, so that started part of the way into that beat its first note
/// falls on the band's next beat.
/// </summary>
[Serializable]
internal class DuetPair
{
    public string first = string.Empty;
    public string second = string.Empty;
    public AudioClip? flourish;

    /// <summary>The silent beat the flourish opens with, in seconds of the clip.</summary>
    public float leadIn;

    /// <summary>The name a found duet is kept by: its two kinds in the order of their names, so either order is the same pair.</summary>
    public string Key => Of(first, second);

    public static string Of(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? a + "+" + b : b + "+" + a;

    public bool Joins(string a, string b) => (a == first && b == second) || (a == second && b == first);
}
