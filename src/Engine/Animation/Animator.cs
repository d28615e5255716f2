using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Animation;

/// <summary>
/// Plays an animator controller on its scene object: keeps the values of the controller's
/// parameters, the state of every layer, takes transitions and cross-fades, and writes the clips'
/// values into the object and the objects below it once per frame, right after the updates.
/// A layer takes no transition while it cross-fades. Setting or reading a parameter that the controller does not have is harmless: nothing is set,
/// and the reading is 0 or false.
/// </summary>
public sealed class Animator : Component, IAnimationPlayer
{
    public AnimatorController? Controller;

    /// <summary>A factor on the game time every state plays with.</summary>
    public float Speed = 1f;

    [NonSerialized]
    private AnimatorController? built;

    [NonSerialized]
    private LayerPlayback[] layers = [];

    [NonSerialized]
    private double[] values = [];

    [NonSerialized]
    private Dictionary<string, int> parameterIndex = [];

    [NonSerialized]
    private BindingTargets? targets;

    [NonSerialized]
    private readonly Pose pose = new();

    [NonSerialized]
    private readonly Pose layerPose = new();

    [NonSerialized]
    private readonly Pose scratch = new();

    /// <summary>The controller's parameters, in their defined order.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => Controller?.Parameters ?? [];

    public int ParameterCount => Parameters.Count;

    public int LayerCount
    {
        get
        {
            Build();
            return layers.Length;
        }
    }

    /// <summary>The hash by which states and parameters are also known (32-bit FNV-1a of the text's UTF-16 units).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ (c & 0xFFu)) * 16777619u;
            hash = (hash ^ (uint)(c >> 8)) * 16777619u;
        }

        return unchecked((int)hash);
    }

    public AnimatorParameter GetParameter(int index) => Parameters[index];

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0);

    public float GetFloat(string name) => (float)Read(name, AnimatorParameterType.Float);

    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0;

    /// <summary>Whether the trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0;

    public string GetLayerName(int layer) => ValidLayer(layer) ? layers[layer].Layer.Name : string.Empty;

    /// <summary>The layer's index; -1 for an unknown name.</summary>
    public int GetLayerIndex(string name)
    {
        Build();
        return Array.FindIndex(layers, l => l.Layer.Name == name);
    }

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (ValidLayer(layer))
        {
            layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>The state the layer is playing (during a cross-fade, the one it leaves); an empty record for a layer that does not exist.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer) =>
        ValidLayer(layer) && layers[layer].Current is { } p ? p.Info : default;

    /// <summary>The state a cross-fade on the layer leads to; an empty record when there is no cross-fade.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) =>
        ValidLayer(layer) && layers[layer].Next is { } p ? p.Info : default;

    public bool IsInTransition(int layer) => ValidLayer(layer) && layers[layer].InTransition;

    /// <summary>The cross-fade under way on the layer; an empty record when there is none.</summary>
    public AnimatorTransitionInfo GetTransitionInfo(int layer)
    {
        if (!ValidLayer(layer) || layers[layer].Next is not { } next)
        {
            return default;
        }

        var l = layers[layer];
        return new AnimatorTransitionInfo(l.FadeDuration, Math.Clamp(l.FadeElapsed / l.FadeDuration, 0f, 1f), next.State.FullPathHash);
    }

    /// <summary>Whether the layer has a state with that full-path or short-name hash.</summary>
    public bool HasState(int layer, int stateHash) => ValidLayer(layer) && layers[layer].Layer.FindState(stateHash) is not null;

    /// <summary>Switches a layer to a state (by name or "Layer.State") at a normalised time; layer -1 takes the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (Locate(layer, l => l.FindState(stateName), stateName) is var (playback, state))
        {
            playback.Play(state, normalizedTime);
        }
    }

    /// <summary>
    /// Switches a layer to the state with that full-path or short-name hash at a normalised time; layer -1
    /// takes the first layer that has it.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        if (Locate(layer, l => l.FindState(stateHash), stateHash) is var (playback, state))
        {
            playback.Play(state, normalizedTime);
        }
    }

    /// <summary>
    /// Fades from the layer's state into another over <paramref name="duration"/> seconds; the new state
    /// starts at <paramref name="normalizedOffset"/>.
    /// </summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedOffset = 0f)
    {
        if (Locate(layer, l => l.FindState(stateName), stateName) is var (playback, state))
        {
            playback.CrossFade(state, duration, normalizedOffset);
        }
    }

    public void CrossFade(int stateHash, float duration, int layer = -1, float normalizedOffset = 0f)
    {
        if (Locate(layer, l => l.FindState(stateHash), stateHash) is var (playback, state))
        {
            playback.CrossFade(state, duration, normalizedOffset);
        }
    }

    void IAnimationPlayer.Advance(float deltaSeconds) => Advance(deltaSeconds);

    /// <summary>Plays one frame of <paramref name="deltaSeconds"/> of game time and writes the pose.</summary>
    internal void Advance(float deltaSeconds)
    {
        Build();
        if (layers.Length == 0)
        {
            return;
        }

        var dt = deltaSeconds * Speed;
        foreach (var layer in layers)
        {
            layer.Advance(dt, this);
        }

        if (IsDestroyed)
        {
            return;
        }

        targets ??= new BindingTargets(SceneObject);
        pose.Clear();
        layers[0].Sample(pose, scratch, targets);
        for (var i = 1; i < layers.Length; i++)
        {
            layerPose.Clear();
            layers[i].Sample(layerPose, scratch, targets);
            pose.BlendTowards(layerPose, layers[i].Weight);
        }

        pose.Apply();
    }

    /// <summary>The first transition out of the layer's current state that may be taken now; its triggers are used up.</summary>
    internal AnimatorTransition? FindTransition(LayerPlayback layer)
    {
        var current = layer.Current!;
        // Indexed loops: a foreach over the read-only lists would box an enumerator every frame for every animator.
        var any = layer.Layer.AnyStateTransitions;
        for (var k = 0; k < any.Count; k++)
        {
            var t = any[k];
            if ((t.Destination != current.State || t.CanTransitionToSelf) && Accepts(t, current))
            {
                return Take(t);
            }
        }

        var own = current.State.Transitions;
        for (var k = 0; k < own.Count; k++)
        {
            var t = own[k];
            if (Accepts(t, current))
            {
                return Take(t);
            }
        }

        return null;
    }

    protected internal override void OnEnabled() => AnimationService.Current.Add(this);

    protected internal override void OnDisabled() => AnimationService.Current.Remove(this);

    private bool Accepts(AnimatorTransition t, StatePlayback current)
    {
        if (t.HasExitTime && !current.PassedExitTime(t.ExitTime))
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            if (!parameterIndex.TryGetValue(c.Parameter, out var i) || !Holds(c, values[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Holds(AnimatorCondition c, double value) => c.Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Greater => value > c.Threshold,
        AnimatorConditionMode.Less => value < c.Threshold,
        AnimatorConditionMode.Equals => value == c.Threshold,
        AnimatorConditionMode.NotEqual => value != c.Threshold,
        _ => false,
    };

    private AnimatorTransition Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var i = parameterIndex[c.Parameter];
            if (Parameters[i].Type == AnimatorParameterType.Trigger)
            {
                values[i] = 0;
            }
        }

        return t;
    }

    private (LayerPlayback Playback, AnimatorState State)? Locate(int layer, Func<AnimatorLayer, AnimatorState?> find, object what)
    {
        Build();
        if (layer == -1)
        {
            foreach (var l in layers)
            {
                if (find(l.Layer) is { } s)
                {
                    return (l, s);
                }
            }
        }
        else if (ValidLayer(layer) && find(layers[layer].Layer) is { } s)
        {
            return (layers[layer], s);
        }

        Log.Error($"Animator of {Name}: no state {what} on layer {layer}");
        return null;
    }

    private bool ValidLayer(int layer)
    {
        Build();
        return layer >= 0 && layer < layers.Length;
    }

    private void Write(string name, AnimatorParameterType type, double value)
    {
        Build();
        if (parameterIndex.TryGetValue(name, out var i) && Parameters[i].Type == type)
        {
            values[i] = value;
        }
    }

    private double Read(string name, AnimatorParameterType type)
    {
        Build();
        return parameterIndex.TryGetValue(name, out var i) && Parameters[i].Type == type ? values[i] : 0;
    }

    /// <summary>Starts the controller afresh when it was changed: default values, every layer in its default state.</summary>
    private void Build()
    {
        if (ReferenceEquals(built, Controller))
        {
            return;
        }

        built = Controller;
        var parameters = Parameters;
        values = new double[parameters.Count];
        parameterIndex = [];
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            parameterIndex.TryAdd(p.Name, i);
            values[i] = p.Type switch
            {
                AnimatorParameterType.Float => (double)p.DefaultFloat,
                AnimatorParameterType.Int => p.DefaultInt,
                _ => p.DefaultBool ? 1 : 0,
            };
        }

        layers = Controller is null ? [] : [.. Controller.Layers.Select(l => new LayerPlayback(l))];
    }
}
