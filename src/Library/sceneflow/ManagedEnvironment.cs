using System.Globalization;
using System.Text;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>
/// The registry of named environments in which every singleton keeps its instance. Each environment
/// maps a type to one object; one environment is current. Closing an environment closes every object
/// in it, so a change of environment replaces a whole set of managers at once. The root environment
/// always exists and cannot be closed.
/// </summary>
public partial class ManagedEnvironment
{
    public const string ROOT_NAME = "Root Environment";

    private static readonly object _lock = new();

    private Dictionary<string, Dictionary<Type, IEnvironmentObject?>> _environments = null!;
    private string _currentEnv = ROOT_NAME;
    private string _transitionEnv = string.Empty;

    private ManagedEnvironment()
    {
    }

    /// <summary>
    /// This run's registry, made on first use with the single environment "Root Environment": a new run
    /// starts with a new registry, as a new launch of the program would.
    /// </summary>
    public static ManagedEnvironment Instance
    {
        get
        {
            var registry = Runtime.Current.Service<Registry>();
            lock (_lock)
            {
                if (registry.Made is null)
                {
                    registry.Made = new ManagedEnvironment { _currentEnv = ROOT_NAME };
                    registry.Made.Init();
                }

                return registry.Made;
            }
        }
    }

    /// <summary>The object stored for <paramref name="key"/> in <paramref name="envName"/>; none when the environment or the entry does not exist.</summary>
    public IEnvironmentObject? this[Type key, string envName] =>
        _environments.TryGetValue(envName, out var env) && env.TryGetValue(key, out var value) ? value : null;

    /// <summary>
    /// The object stored for <paramref name="key"/> in the current environment; none when there is no entry.
    /// Writing replaces an existing entry after telling the object it held to close.
    /// </summary>
    public IEnvironmentObject? this[Type key]
    {
        get => Current.TryGetValue(key, out var value) ? value : null;
        set
        {
            var env = Current;
            if (env.TryGetValue(key, out var old) && IsPresent(old))
            {
                old.OnClose();
            }

            env[key] = value;
        }
    }

    private Dictionary<Type, IEnvironmentObject?> Current =>
        _environments.TryGetValue(_currentEnv, out var env)
            ? env
            : throw new InvalidOperationException($"The current environment \"{_currentEnv}\" no longer exists");

    /// <summary>Adds an empty environment under <paramref name="envName"/>, or under the first free numbered form of it; returns the name used.</summary>
    public string CreateNewEnvironment(string envName)
    {
        var name = envName;
        var counter = 1;
        while (_environments.ContainsKey(name))
        {
            name = string.Format(CultureInfo.InvariantCulture, "{0}_{1:D3}", envName, counter);
            counter++;
        }

        _environments.Add(name, []);
        return name;
    }

    /// <summary>Makes <paramref name="envName"/> the current environment; false when none has that name.</summary>
    public bool SwitchEnvironment(string envName)
    {
        if (!_environments.ContainsKey(envName))
        {
            return false;
        }

        Log.Info("On Switch from : " + _currentEnv + " to " + envName + "\n" + ToString());
        _currentEnv = envName;
        return true;
    }

    /// <summary>
    /// Tells every object of <paramref name="envName"/> to close and removes the environment; when it was
    /// the current one, <paramref name="toEnv"/> becomes current. False, changing nothing, for the root
    /// environment or an unknown name.
    /// </summary>
    public bool CloseEnvironment(string envName, string toEnv)
    {
        if (envName == ROOT_NAME || !_environments.TryGetValue(envName, out var env))
        {
            return false;
        }

        foreach (var obj in env.Values.ToArray())
        {
            if (IsPresent(obj))
            {
                obj.OnClose();
            }
        }

        env.Clear();
        _environments.Remove(envName);
        if (_currentEnv == envName)
        {
            SwitchEnvironment(toEnv);
        }

        Log.Info("On Close : " + envName + "\n" + ToString());
        return true;
    }

    /// <summary>
    /// Ties a change of environment to the next scene load through the overlay: when the scenes that were
    /// loaded are gone, <paramref name="envDestination"/> (made when missing) becomes current and the
    /// environment that was left is closed. <paramref name="loadFunction"/> should start that scene load.
    /// The overlay is the <see cref="Transition"/> singleton of the current environment, found or made as
    /// any singleton is.
    /// </summary>
    public void EnvironmentTransition(string envDestination, Action? loadFunction)
    {
        _transitionEnv = envDestination;
        var transition = Transition.Instance;
        if (transition is not null)
        {
            transition.transitionEvent += EventOnTransition;
        }

        loadFunction?.Invoke();
    }

    /// <summary>A dump of every environment and its entries, the current one named first.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append("Active Environment : ").Append(_currentEnv).Append("\n\n");
        foreach (var (name, env) in _environments)
        {
            text.Append("Environment : ").Append(name).Append(',');
            foreach (var (type, obj) in env)
            {
                text.AppendFormat(CultureInfo.InvariantCulture, "\n\t- {0} = {1}", type.FullName, obj);
            }

            text.Append("\n\n");
        }

        return text.ToString();
    }

    protected void Init()
    {
        _environments = [];
        SwitchEnvironment(CreateNewEnvironment(ROOT_NAME));
    }

    private void EventOnTransition(object? sender, TransitionEvent e)
    {
        if (e.state != Transition.TransitionState.PreLoading)
        {
            return;
        }

        var old = _currentEnv;
        if (!SwitchEnvironment(_transitionEnv))
        {
            SwitchEnvironment(CreateNewEnvironment(_transitionEnv));
        }

        _transitionEnv = old;
        if (this[typeof(Transition), old] is Transition transition)
        {
            transition.transitionEvent -= EventOnTransition;
        }

        CloseEnvironment(old, ROOT_NAME);
    }

    /// <summary>
    /// An entry whose engine object has been destroyed (a scene singleton of an unloaded scene) is
    /// treated as absent: it is not asked to close a second time.
    /// </summary>
    private static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] IEnvironmentObject? obj) =>
        obj is not null && obj is not EngineObject { IsDestroyed: true };

    /// <summary>Where a run keeps its registry.</summary>
    private sealed class Registry
    {
        public ManagedEnvironment? Made;
    }
}
