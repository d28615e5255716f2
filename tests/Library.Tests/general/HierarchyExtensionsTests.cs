/*
 * Tests the extensions that walk a tree of scene objects: a search for one component, a collection
 * of all accepted ones, and an action run on each transform. They share the small tree R with
 * children A and B, where A has the child A1. Mark is the component looked for, and its Accept
 * flag steers the filters.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Tools.Extensions.Tests.General;

public class HierarchyExtensionsTests
{
    [Fact]
    public void TheSearchOffersEachObjectOnlyItsFirstComponentThenGoesDepthFirst()
    {
        _ = new HeadlessHost();
        var tree = new Tree();
        var rejected = tree.R.AddComponent<Mark>();
        var second = tree.R.AddComponent<Mark>();
        second.Accept = true;
        var a1 = tree.A1.AddComponent<Mark>();
        a1.Accept = true;
        var b = tree.B.AddComponent<Mark>();
        b.Accept = true;

        // R offers only its first Mark, which is refused, so the accepting second one is passed
        // over. The walk then reaches A1 through A before it comes to B.
        Assert.Same(a1, tree.R.GetComponentHierarchy<Mark>(m => m.Accept));
        Assert.Same(rejected, rejected.GetComponentHierarchy<Mark>());
        // The only Mark below A accepts, so the negated filter leaves nothing and the result is
        // null.
        Assert.Null(tree.A.GetComponentHierarchy<Mark>(m => !m.Accept));
        Assert.Null(tree.B.GetComponentHierarchy<Camera>());
    }

    [Fact]
    public void InactiveObjectsAndDisabledComponentsAreSearchedToo()
    {
        _ = new HeadlessHost();
        var tree = new Tree();
        // This makes A1 inactive through its parent, so the Mark there is hidden twice over: by
        // the tree and by its own Enabled flag.
        tree.A.SetActive(false);
        var hidden = tree.A1.AddComponent<Mark>();
        hidden.Enabled = false;
        Assert.Same(hidden, tree.R.GetComponentHierarchy<Mark>());
        Assert.Equal([hidden], tree.R.GetComponentsHierarchy<Mark>());
    }

    [Fact]
    public void TheCollectionCountsOnlyAcceptingLevelsAsDepth()
    {
        _ = new HeadlessHost();
        var tree = new Tree();
        var r1 = tree.R.AddComponent<Mark>();
        var r2 = tree.R.AddComponent<Mark>();
        var a = tree.A.AddComponent<Mark>();
        var a1 = tree.A1.AddComponent<Mark>();
        var b = tree.B.AddComponent<Mark>();
        var depths = new List<(string, int)>();

        // Unlike the single search, the collection offers every Mark on an object, so R appears
        // twice.
        var found = tree.R.GetComponentsHierarchy<Mark>((m, depth) =>
        {
            depths.Add((m.Name, depth));
            return m.Name != "A";
        });

        Assert.Equal([r1, r2, a1, b], found);
        // A is refused at depth 1, so its level does not count and A1 is offered at depth 1 too;
        // had A been accepted, A1 would be at 2.
        Assert.Equal([("R", 0), ("R", 0), ("A", 1), ("A1", 1), ("B", 1)], depths);
        Assert.Equal([r1, r2, a, a1, b], r1.GetComponentsHierarchy<Mark>());
    }

    [Fact]
    public void RecursiveActionVisitsParentsBeforeChildrenInChildOrder()
    {
        _ = new HeadlessHost();
        var tree = new Tree();
        var seen = new List<string>();
        tree.R.Transform.RecursiveAction(t => seen.Add(t.Name));
        // Both spellings are public names with the same behaviour. The list is not cleared between
        // them, so the expected order appears twice.
        tree.R.Transform.RecusiveAction(t => seen.Add(t.Name));
        Assert.Equal(["R", "A", "A1", "B", "R", "A", "A1", "B"], seen);
    }

    /// <summary>R with children A (and its child A1) and B.</summary>
    private sealed class Tree
    {
        /// <summary>
        /// A is attached before B, and the expected visiting orders depend on that.
        /// </summary>
        public Tree()
        {
            R = new SceneObject("R");
            A = Child("A", R);
            A1 = Child("A1", A);
            B = Child("B", R);
        }

        public SceneObject R { get; }

        public SceneObject A { get; }

        public SceneObject A1 { get; }

        public SceneObject B { get; }

        private static SceneObject Child(string name, SceneObject parent)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(parent.Transform);
            return child;
        }
    }
}

internal sealed class Mark : Component
{
    /// <summary>
    /// False by default, so a Mark is refused by an Accept filter unless the test sets it.
    /// </summary>
    public bool Accept { get; set; }
}
