using System.Collections;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// The overlay that covers the screen while scenes change: it closes, loads scenes (the first in place
/// of everything loaded, the others beside it), holds the screen for at least <see cref="delay"/> and,
/// when asked, until a condition holds, then opens and switches itself off. The same close and open is
/// offered without loading. Every step is announced on <see cref="transitionEvent"/>. While a sequence
/// runs, new requests are ignored.
/// </summary>
/// <remarks>
/// The closing and the opening are timed by the animator of the scene object that <see cref="inTrigger"/>
/// names. An overlay without that animator (or whose animator is not playing, or does not answer the
/// trigger) closes and opens without an animated wait, and one without <see cref="transitionSelect"/>
/// simply plays no look, so a badly made overlay still ends its sequence and takes requests again.
/// </remarks>
public class Transition : MonoSingleton<Transition>
{
    public float delay = 1.5f;
    public float preDelay;
    public DataEnum_Animation? inTrigger = new();
    public DataEnum_Animation? outTrigger = new();
    public AnimationTrigger? transitionSelect = new();

    [NonSerialized]
    private bool _loading;

    [NonSerialized]
    private RoutineHandle? _coroutine;

    [NonSerialized]
    private readonly List<Scene> _scenesToUnload = [];

    /// <summary>The steps of a sequence, announced in the order told on <see cref="transitionEvent"/>.</summary>
    public enum TransitionState
    {
        Closed = 0,
        Closing = 1,
        Loaded = 2,
        Open = 3,
        Opening = 4,
        PreOpening = 5,
        PreClosing = 6,
        PreLoading = 7,
    }

    /// <summary>
    /// Every step of a sequence. Adding and removing handlers swaps the handler list atomically, so the
    /// list a step is announced to is never half changed. A handler that fails is dropped.
    /// </summary>
    public event EventHandler<TransitionEvent>? transitionEvent;

    /// <summary>Stores <paramref name="preDelay"/>, then, unless a sequence runs, closes, loads <paramref name="names"/> and opens again.</summary>
    public void LoadSceneByName_Transition(string[] names, Func<bool>? waitFor, float preDelay)
    {
        this.preDelay = preDelay;
        if (_loading)
        {
            return;
        }

        SceneObject.SetActive(true);
        _coroutine = CoroutineHolder.HoldCoroutine(LoadScene(waitFor, names));
    }

    public void LoadSceneByName_Transition(string name, Func<bool>? waitFor, float preDelay) =>
        LoadSceneByName_Transition([name], waitFor, preDelay);

    /// <summary>
    /// Closes, calls <paramref name="transitionHalf"/>, waits for <paramref name="waitFor"/>, opens and calls
    /// <paramref name="transitionOver"/>, unless a sequence runs.
    /// </summary>
    public void InOutTransition(Action? transitionHalf, Func<bool>? waitFor, Action? transitionOver)
    {
        if (_loading)
        {
            return;
        }

        SceneObject.SetActive(true);
        _coroutine = CoroutineHolder.HoldCoroutine(InOut(transitionHalf, waitFor, transitionOver));
    }

    /// <summary>The same, holding the screen covered until <paramref name="waitForTime"/> seconds after the request, closing included.</summary>
    public void InOutTransition(Action? transitionHalf, float waitForTime, Action? transitionOver)
    {
        if (_loading)
        {
            return;
        }

        SceneObject.SetActive(true);
        _coroutine = CoroutineHolder.HoldCoroutine(InOut(transitionHalf, waitForTime, transitionOver));
    }

    /// <summary>Hides the overlay and stops the running sequence at once; scenes already asked for go on loading.</summary>
    public void AbortAll()
    {
        if (!_loading)
        {
            return;
        }

        _loading = false;
        SceneObject.SetActive(false);
        if (_coroutine is not null)
        {
            CoroutineHolder.Instance?.StopRoutine(_coroutine);
        }

        _coroutine = null;
    }

    /// <summary>Chooses the look of the next closing: the number goes into <see cref="transitionSelect"/>'s delay.</summary>
    public void SetTransition(int num)
    {
        if (transitionSelect is not null)
        {
            transitionSelect.delay = num;
        }
    }

    protected override void Init()
    {
        base.Init();
        SceneObject.SetActive(false);
        Runtime.Current.Scenes.SurviveLoads(SceneObject);
    }

    /// <summary>A second overlay arriving with a later scene removes itself, so the first one stays.</summary>
    protected override void Deinit()
    {
        base.Deinit();
        if (Runtime.HasCurrent)
        {
            Runtime.Current.Scenes.Unloaded -= OnActiveScenesUnloaded;
        }

        Destroy(SceneObject);
    }

    private IEnumerator LoadScene(Func<bool>? waitFor, string[] names)
    {
        if (_loading)
        {
            yield break;
        }

        _loading = true;
        yield return Closing();

        var start = GameTime.TimeAsDouble;
        var scenes = Runtime.Current.Scenes;
        _scenesToUnload.AddRange(scenes.LoadedScenes);
        scenes.Unloaded -= OnActiveScenesUnloaded;
        scenes.Unloaded += OnActiveScenesUnloaded;
        for (var i = 0; i < names.Length; i++)
        {
            yield return WaitForScene(names[i], i == 0 ? SceneLoadMode.Single : SceneLoadMode.Additive);
        }

        yield return new WaitUntil(() => GameTime.TimeAsDouble - start >= delay);
        FireEvent(TransitionState.Loaded);
        if (waitFor is not null)
        {
            yield return new WaitUntil(waitFor);
        }

        yield return Opening();
        SceneObject.SetActive(false);
        _coroutine = null;
        _loading = false;
    }

    /// <summary>Starts loading one scene and waits until it is loaded; a name that cannot be loaded adds no scene and no wait.</summary>
    private static IEnumerator WaitForScene(string name, SceneLoadMode mode)
    {
        var operation = SceneLoads.Start(name, mode);
        if (operation is not null)
        {
            yield return new WaitUntil(() => operation.IsDone);
        }
    }

    private IEnumerator InOut(Action? transitionHalf, Func<bool>? waitFor, Action? transitionOver)
    {
        if (_loading)
        {
            yield break;
        }

        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        _loading = true;
        yield return Closing();
        transitionHalf?.Invoke();
        FireEvent(TransitionState.Loaded);
        if (waitFor is not null)
        {
            yield return new WaitUntil(waitFor);
        }

        yield return Opening();
        transitionOver?.Invoke();
        SceneObject.SetActive(false);
        _loading = false;
    }

    private IEnumerator InOut(Action? transitionHalf, float waitForTime, Action? transitionOver)
    {
        var until = GameTime.TimeAsDouble + waitForTime;
        yield return InOut(transitionHalf, () => GameTime.TimeAsDouble >= until, transitionOver);
    }

    private IEnumerator Closing()
    {
        FireEvent(TransitionState.PreClosing);
        if (!transitionSelect.IsNull())
        {
            transitionSelect!.Play();
        }

        yield return new WaitForSeconds(preDelay);
        yield return Animate(inTrigger, TransitionState.Closing);
        FireEvent(TransitionState.Closed);
    }

    private IEnumerator Opening()
    {
        FireEvent(TransitionState.PreOpening);
        yield return Animate(outTrigger, TransitionState.Opening);
        FireEvent(TransitionState.Open);
    }

    /// <summary>
    /// Plays <paramref name="trigger"/>, waits until the timing animator has left the state it was in
    /// (or begun a cross-fade), announces <paramref name="begun"/> and waits for the rest of the animation.
    /// An animator that stays in its state for a whole play of it after the trigger will not move on (the
    /// trigger leads nowhere from there): the step is announced then without an animated wait.
    /// </summary>
    private IEnumerator Animate(DataEnum_Animation? trigger, TransitionState begun)
    {
        var animator = TimingAnimator();
        var noted = animator?.GetCurrentStateInfo(0) ?? default;
        if (!trigger.IsNull())
        {
            trigger!.Play();
        }

        var playedAt = GameTime.TimeAsDouble;
        yield return null;
        var rest = 0f;
        if (animator is not null)
        {
            if (IsPlaying(animator) && !HasLeft(animator, noted))
            {
                yield return new WaitUntil(() => !IsPlaying(animator) || HasLeft(animator, noted) || GameTime.TimeAsDouble - playedAt > noted.Length);
            }

            if (IsPlaying(animator) && HasLeft(animator, noted))
            {
                rest = Remaining(animator);
            }
        }

        FireEvent(begun);
        yield return new WaitForSeconds(rest);
    }

    private static bool HasLeft(Animator animator, AnimatorStateInfo noted) =>
        animator.IsInTransition(0) || animator.GetCurrentStateInfo(0).ShortNameHash != noted.ShortNameHash;

    /// <summary>The animator that times the overlay: the one on <see cref="inTrigger"/>'s scene object, when it has any layer to play.</summary>
    private Animator? TimingAnimator()
    {
        var item = inTrigger?.Item;
        var animator = item.IsNull() ? null : item!.GetComponent<Animator>();
        return animator.IsNull() || animator!.LayerCount == 0 ? null : animator;
    }

    private static bool IsPlaying(Animator animator) => !animator.IsNull() && animator.IsActiveAndEnabled;

    /// <summary>What is left of the animation: a cross-fade's duration plus the length of the state it leads to, or the current state's length.</summary>
    private static float Remaining(Animator animator) =>
        animator.IsInTransition(0)
            ? animator.GetTransitionInfo(0).Duration + animator.GetNextStateInfo(0).Length
            : animator.GetCurrentStateInfo(0).Length;

    private void OnActiveScenesUnloaded(Scene sceneUnloaded)
    {
        if (!_scenesToUnload.Remove(sceneUnloaded) || _scenesToUnload.Count > 0)
        {
            return;
        }

        Runtime.Current.Scenes.Unloaded -= OnActiveScenesUnloaded;
        FireEvent(TransitionState.PreLoading);
    }

    private void FireEvent(TransitionState state)
    {
        var handlers = transitionEvent;
        if (handlers is null)
        {
            return;
        }

        var e = new TransitionEvent { state = state };
        foreach (var handler in handlers.GetInvocationList())
        {
            var call = (EventHandler<TransitionEvent>)handler;
            try
            {
                call(this, e);
            }
            catch (Exception)
            {
                transitionEvent -= call;
            }
        }
    }
}
