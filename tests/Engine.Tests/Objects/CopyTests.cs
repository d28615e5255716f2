/*
 * Checks what EngineObject.Instantiate makes of three kinds of source: a template hierarchy, a
 * single component and data assets. Each test creates a HeadlessHost, builds the source, copies it
 * and then compares both sides, using Same and NotSame to tell shared references from copied ones.
 * Holder and Settings supply the differing kinds of field whose treatment the first test checks.
 */
using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Objects;

public class CopyTests
{
    [Serializable]
    public sealed class Settings
    {
        public float Speed = 1f;
        public List<int> Steps = [];
    }

    public sealed class Holder : Component
    {
        /// <summary>
        /// Partner and Target are pointed inside the copied hierarchy, so the copy must hold its
        /// own counterparts; Outside points beyond it and must stay the same object.
        /// </summary>
        public Holder? Partner;
        public Transform? Target;
        public SceneObject? Outside;
        public Settings Settings = new();
        public Settings[] More = [];
        public int Count;
        /// <summary>
        /// Expected to be empty in the copy although the source holds an entry, so state kept in
        /// such a field does not survive Instantiate.
        /// </summary>
        public Dictionary<string, int> Cache = [];

        /// <summary>
        /// The source sets 99 and the copy must show 0: the attribute keeps the field out of
        /// copying.
        /// </summary>
        [NonSerialized]
        public int Runtime;
    }

    [Fact]
    public void CopyingATemplateRemapsInsideReferencesKeepsOutsideOnesAndCopiesRecords()
    {
        _ = new HeadlessHost();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("root");
        var child = SceneObject.CreateTemplate("child", template);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var a = template.AddComponent<Holder>();
        var b = child.AddComponent<Holder>();
        a.Partner = b;
        a.Target = child.Transform;
        a.Outside = outside;
        a.Settings.Speed = 2.5f;
        a.Settings.Steps.Add(7);
        a.More = [new Settings { Speed = 9f }];
        a.Count = 4;
        a.Runtime = 99;
        a.Cache["x"] = 1;

        var copy = EngineObject.Instantiate(template);
        var ca = copy.GetComponent<Holder>()!;
        // Reached through the copied hierarchy and not through ca.Partner, so the Same check
        // compares two independent routes to the child.
        var cb = copy.Transform.GetChild(0).SceneObject.GetComponent<Holder>()!;

        Assert.False(copy.IsTemplate);
        Assert.Same(cb, ca.Partner);
        Assert.Same(cb.Transform, ca.Target);
        Assert.Same(outside, ca.Outside);
        Assert.NotSame(a.Settings, ca.Settings);
        Assert.Equal(2.5f, ca.Settings.Speed);
        Assert.Equal([7], ca.Settings.Steps);
        Assert.NotSame(a.Settings.Steps, ca.Settings.Steps);
        Assert.NotSame(a.More[0], ca.More[0]);
        Assert.Equal(9f, ca.More[0].Speed);
        Assert.Equal(4, ca.Count);
        Assert.Equal(0, ca.Runtime);
        Assert.Empty(ca.Cache);
        Assert.Equal(new Vector3(1, 2, 3), cb.Transform.LocalPosition);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void CopyingAComponentGivesTheCopysComponentUnderTheParent()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var h = template.AddComponent<Holder>();
        var copy = EngineObject.Instantiate(h, parent.Transform);
        Assert.NotSame(h, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template's local (1, 0, 0) is kept and taken relative to the parent at (10, 0, 0),
        // giving x = 10 + 1 = 11.
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
        Assert.True(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void CopyingADataAssetCarriesItsListsAsItsOwn()
    {
        _ = new HeadlessHost();
        var clip = new AnimationClip("wave", 1f);
        clip.SetCurve("arm", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.AddEvent(new ClipEvent(0.5f, "Thump"));
        var controller = new AnimatorController();
        controller.AddParameter("speed", AnimatorParameterType.Float);
        controller.AddLayer("base").AddState("wave", clip);

        var clipCopy = EngineObject.Instantiate(clip);
        var controllerCopy = EngineObject.Instantiate(controller);
        // Changing the copies and then counting on the sources shows that the lists are separate:
        // a shared list would leave two events in clip and two layers in controller.
        clipCopy.AddEvent(new ClipEvent(0.9f, "Clap"));
        controllerCopy.AddLayer("top");

        Assert.Equal(90f, clipCopy.GetCurve("arm", AnimatedProperty.RotationZ)!.Evaluate(1f));
        Assert.Equal(["Thump", "Clap"], clipCopy.Events.Select(e => e.Operation));
        Assert.Single(clip.Events);
        Assert.Equal(["speed"], controllerCopy.Parameters.Select(p => p.Name));
        Assert.Equal(["base", "top"], controllerCopy.Layers.Select(l => l.Name));
        Assert.Single(controller.Layers);
    }
}
