namespace Brindlewick.Drumrow;

/// <summary>
/// How one kind of musician looks and moves: the colours of its uniform, trim, skin, hat, plume and
/// hair, its headgear, hair, build and the way it plays.
/// </summary>
internal sealed record Look(
    string Uniform,
    string Trim,
    string Skin,
    string Hat,
    string Plume,
    Headgear Headgear,
    Hair Hair,
    string HairColour,
    Build Build,
    PlayStyle Style);
