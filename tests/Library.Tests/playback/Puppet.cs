/*
 * Builds a ready-made animated object for tests: the constructor fills a controller with four
 * parameters and one looping state, then hands it to a new animator. Values reads the parameters
 * back as one string for comparison, and Record makes an animation record aimed at this object.
 */
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Playback;

/// <summary>A scene object with an animator that has one parameter of each kind and a single state.</summary>
internal sealed class Puppet
{
    public const string Float = "speed";
    public const string Int = "count";
    public const string Bool = "happy";
    public const string Trigger = "jump";

    public Puppet(string name = "Puppet")
    {
        Object = new SceneObject(name);
        var controller = DataAsset.Create<AnimatorController>();
        // The order of these calls is the order in which Values prints, so a change here must be
        // made there too.
        controller.AddParameter(Float, AnimatorParameterType.Float);
        controller.AddParameter(Int, AnimatorParameterType.Int);
        controller.AddParameter(Bool, AnimatorParameterType.Bool);
        controller.AddParameter(Trigger, AnimatorParameterType.Trigger);
        controller.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 2f, loop: true));
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public SceneObject Object { get; }

    public Animator Animator { get; }

    /// <summary>Every parameter's value, as text, in the controller's order.</summary>
    public string Values =>
        $"{Animator.GetFloat(Float)} {Animator.GetInteger(Int)} {Animator.GetBool(Bool)} {Animator.IsTriggerSet(Trigger)}";

    /// <summary>
    /// The trigger name is passed on unchecked; callers normally use one of the constants above.
    /// </summary>
    public T Record<T>(string trigger)
        where T : DataEnum_Animation, new() => new() { Item = Object, Trigger = trigger };
}
