using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The first scene of the build: the focus watcher, whose scene loader starts the flow (the menu)
/// when the app first gains focus and again whenever it comes back to the front, and the curtain
/// of the scene transition. Both survive every later load.
/// </summary>
internal static class StartSceneBuilder
{
    public const string SceneName = "0_Start";

    public static void Build(DrumrowContent content)
    {
        var camera = new SceneObject("Start Camera").AddComponent<Camera>();
        camera.Background = Color.FromHex("#b3202a");
        CurtainBuilder.Build(content.Art);

        var flow = new SceneObject("Scene Flow");
        var loader = flow.AddComponent<LoadScene>();
        loader.sceneToLoad = MenuSceneBuilder.SceneName;
        loader.useTransition = true;
        flow.AddComponent<OnFocus>();
    }
}
