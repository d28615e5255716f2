using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// Restarts the scene flow whenever the app comes to the front: at launch it loads the target of the
/// <see cref="LoadScene"/> beside it, and every later return aborts a running transition (once a level
/// scene has been seen) and loads that target again. It survives scene loads; a second one removes itself.
/// </summary>
internal class OnFocus : MonoSingleton<OnFocus>
{
    private LoadScene? _sceneLoader;
    private bool _started;
    private bool _gameFirstLoaded;

    /// <summary>Whether the app has been paused since it last came to the front.</summary>
    public bool Started => _started;

    protected override void Init()
    {
        base.Init();
        Runtime.Current.Scenes.SurviveLoads(SceneObject);
        _sceneLoader = GetComponent<LoadScene>();
    }

    protected override void Deinit()
    {
        base.Deinit();
        Destroy(SceneObject);
    }

    protected override void OnEnabled() => Runtime.Current.Scenes.Loaded += OnSceneLoaded;

    protected override void OnDisabled() => Runtime.Current.Scenes.Loaded -= OnSceneLoaded;

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            _started = true;
        }
    }

    /// <summary>
    /// The first focus may come before the first update, where a singleton is normally registered, so
    /// reading the instance here registers this one in time; a duplicate finds the other one and stays silent.
    /// </summary>
    protected override void OnAppFocus(bool focused)
    {
        if (!focused || !ReferenceEquals(Instance, this))
        {
            return;
        }

        if (_gameFirstLoaded)
        {
            Transition.Instance?.AbortAll();
        }

        _sceneLoader?.Load();
        _started = false;
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (scene.BuildIndex != 0)
        {
            _gameFirstLoaded = true;
        }
    }
}
