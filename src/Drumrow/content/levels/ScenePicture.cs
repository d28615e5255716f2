namespace Brindlewick.Drumrow;

/// <summary>
/// One picture of a level's scenery: the name its sprite is kept by (the same name always the same
/// picture), its SVG, its size in pixels and how many of its pixels make one world unit.
/// </summary>
internal sealed record ScenePicture(string Name, Func<string> Svg, int Width, int Height, float PixelsPerUnit);
