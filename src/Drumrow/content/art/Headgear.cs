namespace Brindlewick.Drumrow;

/// <summary>What a kind of musician wears on its head: the first thing that tells the kinds apart from afar.</summary>
public enum Headgear
{
    Shako,
    Bearskin,
    Cap,
    Beret,
    TopHat,
    Bow,
    Bobble,
    Crown,
    Boater,
    Helmet,
}
