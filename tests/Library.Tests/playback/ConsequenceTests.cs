/*
 * Resolves one Consequence per row and compares the animator's parameters, its current state and
 * the on/off switches of two objects with what the type should change, and nothing else. Each row
 * then resolves the same instance again as GameobjectToEnable, which must leave both objects on
 * whatever came before.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Playback;

public class ConsequenceTests
{
    /// <summary>
    /// An undefined type, here 9, changes nothing. The null between the two objects is skipped, so
    /// the one after it is still switched.
    /// </summary>
    [Theory]
    [InlineData(Consequence.Etype.AnimatorTrigger, Puppet.Trigger, "0 0 False True", "Idle", "on on")]
    [InlineData(Consequence.Etype.AnimatorBoolean, Puppet.Bool, "0 0 True False", "Idle", "on on")]
    [InlineData(Consequence.Etype.AnimatorToPlay, "Wave", "0 0 False False", "Wave", "on on")]
    [InlineData(Consequence.Etype.GameobjectToDisable, null, "0 0 False False", "Idle", "off off")]
    [InlineData((Consequence.Etype)9, Puppet.Trigger, "0 0 False False", "Idle", "on on")]
    public void ResolveDoesWhatItsTypeSays(Consequence.Etype type, string? name, string values, string state, string active)
    {
        _ = new HeadlessHost();
        var puppet = new Puppet();
        // The state has to exist in the layer for the AnimatorToPlay row to reach it by name; the
        // other rows stay in Idle.
        puppet.Animator.Controller!.Layers[0].AddState("Wave");
        var other = new SceneObject("other");
        var consequence = new Consequence
        {
            _type = type,
            _name = name,
            _animator = puppet.Animator,
            _boolValue = true,
            _gameObjects = [puppet.Object, null, other],
        };

        consequence.Resolve();

        Assert.Equal(values, puppet.Values);
        Assert.True(puppet.Animator.GetCurrentStateInfo(0).IsName(state));
        Assert.Equal(active, $"{(puppet.Object.ActiveSelf ? "on" : "off")} {(other.ActiveSelf ? "on" : "off")}");
        consequence._type = Consequence.Etype.GameobjectToEnable;
        consequence.Resolve();
        Assert.True(puppet.Object.ActiveSelf && other.ActiveSelf);
    }
}
