namespace Brindlewick.Drumrow;

/// <summary>
/// How a level looks around its band. The board and the decoration scene place the pieces; the level
/// says what they are.
/// </summary>
/// <param name="Backdrop">The backdrop (also the picture on the level's menu card), given the standing lines of the tracks in pixels from the top.</param>
/// <param name="Bunting">Hung across the top once three musicians march; its top edge hangs from the top of the view.</param>
/// <param name="Balloons">Rise at the sides once every kind of the band is there: the first half on the left, the rest on the right.</param>
/// <param name="Wall">The low wall at the horizon the audience stands behind, across the whole view.</param>
/// <param name="Audience">The fans behind the wall, from left to right, 0.7 world units apart; 14 fill the wall.</param>
/// <param name="Tappable">The scenery at either side that wiggles, hops and rings when tapped, standing on its bottom edge.</param>
internal sealed record Scenery(
    Func<IReadOnlyList<int>, string> Backdrop,
    ScenePicture Bunting,
    IReadOnlyList<ScenePicture> Balloons,
    ScenePicture Wall,
    IReadOnlyList<ScenePicture> Audience,
    ScenePicture Tappable);
