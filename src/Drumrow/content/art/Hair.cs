namespace Brindlewick.Drumrow;

/// <summary>The hair and face of a kind of musician.</summary>
public enum Hair
{
    Short,
    Curls,
    Ponytail,
    Pigtails,
    Long,
    Beard,
    Moustache,
    Spiky,

    /// <summary>Short hair and round glasses.</summary>
    Glasses,
}
