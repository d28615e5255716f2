using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// Starts the toy in a fresh run: installs the content, loads the first scene and, once it is
/// there, reports the app's first focus, which starts the scene flow (the curtain opens on the
/// menu). With a level named, that level's board is asked for first, so the flow goes straight to it.
/// </summary>
internal static class DrumrowGame
{
    /// <param name="runtime">The fresh run to start the toy in.</param>
    /// <param name="level">A level's name to go straight to; none starts at the menu.</param>
    /// <param name="bandFolder">Where each level's band is kept between visits; none keeps nothing.</param>
    /// <param name="recordingsFolder">Where recordings of the band go, and where those cut short are mended; none records nothing.</param>
    /// <param name="bandsComeBack">Whether a kept band comes back when its level opens (bands are kept either way).</param>
    public static DrumrowContent Launch(Runtime runtime, string? level = null, string? bandFolder = null, string? recordingsFolder = null,
        bool bandsComeBack = true)
    {
        var content = DrumrowContent.Install(runtime);
        content.BandFolder = bandFolder;
        content.BandsComeBack = bandsComeBack;
        content.RecordingsFolder = recordingsFolder;
        if (recordingsFolder is not null)
        {
            // A recording the last run could not end (a crash, a power cut) gets the head that fits what it holds.
            RecordingMend.Each(recordingsFolder);
        }

        LevelData? chosen = null;
        if (level is not null)
        {
            chosen = content.Level(level) ?? throw new ArgumentException(
                $"There is no level \"{level}\"; the levels are {string.Join(", ", content.Levels.Select(l => l.Name))}", nameof(level));
        }

        void Started(Scene scene, SceneLoadMode mode)
        {
            if (scene.BuildIndex != 0)
            {
                return;
            }

            runtime.Scenes.Loaded -= Started;
            if (chosen is not null)
            {
                LevelLoader.Choose(chosen);
                Transition.Instance?.LoadSceneByName_Transition([BoardSceneBuilder.SceneName, .. chosen.decorationScenes], LevelLoader.WaitFor, 0f);
            }

            runtime.SendFocus(true);
        }

        runtime.Scenes.Loaded += Started;
        runtime.Scenes.Load(0);
        return content;
    }
}
