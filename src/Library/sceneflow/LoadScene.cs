using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>
/// Starts a scene load from a scene: through the overlay (the main scene in place of everything,
/// the secondary ones beside it) or, without it, the main scene alone after a wait.
/// </summary>
public class LoadScene : Component
{
    public string sceneToLoad = string.Empty;
    public string[] secondaryToLoad = [];
    public bool loadOnAwake;
    public bool useTransition = true;
    public int transitionSelect;
    public float delay;

    [NonSerialized]
    private float _timer;

    [NonSerialized]
    private bool _abortLoading;

    /// <summary>Starts the load: through the overlay with this component's look and pre-delay, or after <see cref="delay"/> seconds without it.</summary>
    public void Load()
    {
        if (useTransition)
        {
            var transition = Transition.Instance;
            if (transition is null)
            {
                return;
            }

            transition.SetTransition(transitionSelect);
            if (secondaryToLoad.Length > 0)
            {
                transition.LoadSceneByName_Transition(GetScenesToLoad(), null, delay);
            }
            else
            {
                transition.LoadSceneByName_Transition(sceneToLoad, null, delay);
            }

            return;
        }

        _timer = delay;
        CoroutineHolder.HoldPoolable(CountDown);
    }

    /// <summary>Loads the main scene at once, in place of everything loaded, without the overlay.</summary>
    public void Play() => SceneLoads.Start(sceneToLoad, SceneLoadMode.Single);

    /// <summary>The names an overlay load asks for: the main scene, then every non-empty secondary one (duplicates kept).</summary>
    public string[] GetScenesToLoad()
    {
        var names = secondaryToLoad.Where(n => !string.IsNullOrEmpty(n)).ToList();
        names.Insert(0, sceneToLoad);
        return [.. names];
    }

    protected override void OnCreated()
    {
        if (loadOnAwake)
        {
            Load();
        }
    }

    protected override void OnDestroyed() => _abortLoading = true;

    private bool CountDown()
    {
        _timer -= GameTime.DeltaTime;
        if (_timer > 0f)
        {
            return !_abortLoading;
        }

        if (!_abortLoading)
        {
            SceneLoads.Start(sceneToLoad, SceneLoadMode.Single);
        }

        return false;
    }
}
