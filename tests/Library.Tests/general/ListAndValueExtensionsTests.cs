/*
 * Checks small helpers for lists, null tests, type lookups and strings. Tests on engine objects or
 * random picks first create a HeadlessHost, which supplies object lifetime and the seeded random
 * source. TrackingList counts reads through the list interface, ZeroHash separates the hash code
 * from equality, and the classes from Base to Leaf form the inheritance chain for the type tests.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Extensions.Tests.General;

public class ListAndValueExtensionsTests
{
    [Fact]
    public void SearchesUseTheElementsOwnEqualityAndAnswerNoneForAbsentArguments()
    {
        IList<string?> list = ["a", null, "b", "a"];
        // Called by class name because the list's own Contains would win over an extension method.
        Assert.True(Extensions_IList.Contains(list, "b"));
        Assert.True(Extensions_IList.Contains(list, null));
        Assert.False(Extensions_IList.Contains(list, "z"));
        Assert.False(Extensions_IList.Contains((IList<string>?)null, "a"));

        Assert.Equal(0, list.FindIndex(s => s == "a"));
        Assert.Equal(2, list.FindIndex("b"));
        Assert.Equal(-1, list.FindIndex("z"));
        // The cast picks the predicate overload; a bare null would fit the value overload too.
        Assert.Equal(-1, list.FindIndex((Predicate<string?>?)null));
        Assert.Equal("b", list.Find(s => s == "b"));
        Assert.Null(list.Find(s => s == "z"));
        Assert.Null(list.Find(null));
    }

    [Fact]
    public void FindIndexOfAnAbsentValueDoesNotWalkTheList()
    {
        // The list does hold null at index 1, yet the answer is -1 with zero reads: a null
        // argument is turned away before the search.
        var list = new TrackingList<string?>(["x", null]);
        Assert.Equal(-1, ((IList<string?>)list).FindIndex((string?)null));
        Assert.Equal(0, list.Reads);
    }

    [Fact]
    public void ContainsAsksEachElementSoADestroyedObjectMatchesAbsent()
    {
        var host = new HeadlessHost();
        var gone = new SceneObject("gone");
        IList<SceneObject?> list = [new SceneObject("live"), gone];
        Assert.False(Extensions_IList.Contains(list, null));
        // After Destroy and a step the reference is still in the list, but its own equality says
        // it equals null, so the search has to ask the element.
        EngineObject.Destroy(gone);
        host.Step();
        Assert.True(Extensions_IList.Contains(list, null));
    }

    [Fact]
    public void ForEachVisitsInOrderAndSkipsAnAbsentAction()
    {
        IList<int> list = [3, 1, 2];
        var seen = new List<int>();
        list.ForEach(seen.Add);
        list.ForEach(null);
        Assert.Equal([3, 1, 2], seen);
    }

    [Fact]
    public void ShuffleIsRepeatableForASeedAndLeavesShortListsAlone()
    {
        IList<int> first = [.. Enumerable.Range(0, 10)];
        IList<int> second = [.. Enumerable.Range(0, 10)];
        first.Shuffle(new Random(7));
        second.Shuffle(new Random(7));
        Assert.Equal(first, second);
        // Sorting back to 0 to 9 shows that no element was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 10), first.Order());
        Assert.NotEqual(Enumerable.Range(0, 10), first);

        IList<int> one = [5];
        one.Shuffle(new Random(1));
        Assert.Equal([5], one);
        IList<int> none = [];
        none.Shuffle(new Random(1));
        Assert.Empty(none);
    }

    [Fact]
    public void SwapExchangesAndRejectsPositionsOutsideTheList()
    {
        IList<char> list = ['a', 'b', 'c'];
        list.Swap(0, 2);
        Assert.Equal(['c', 'b', 'a'], list);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Swap(0, 3));
    }

    [Fact]
    public void GetRandomDrawsFromTheEnginesSeededSourceAndFailsOnAnEmptyList()
    {
        IList<int> list = [10, 20, 30, 40];
        _ = new HeadlessHost(seed: 3);
        // ToArray draws now, from the first host; the second sequence is lazy and draws inside the
        // assertion, from the newly seeded host.
        var picks = Enumerable.Range(0, 40).Select(_ => list.GetRandom()).ToArray();
        _ = new HeadlessHost(seed: 3);
        Assert.Equal(picks, Enumerable.Range(0, 40).Select(_ => list.GetRandom()));
        Assert.Equal([10, 20, 30, 40], picks.Distinct().Order());
        Assert.Throws<ArgumentOutOfRangeException>(() => ((IList<int>)[]).GetRandom());
    }

    [Fact]
    public void IsNullSeesAbsentDefaultAndDestroyedValues()
    {
        var host = new HeadlessHost();
        var live = new SceneObject("live");
        var gone = new SceneObject("gone");
        EngineObject.DestroyNow(gone);
        Assert.True(((string?)null).IsNull());
        Assert.True(gone.IsNull());
        Assert.True(((object)gone).IsNull());
        Assert.True(0.IsNull());
        // Its Equals is false for everything, which leaves the hash code of zero to decide.
        Assert.True(new ZeroHash().IsNull());
        Assert.False(live.IsNull());
        Assert.False("text".IsNull());
        Assert.False(Vector2.One.IsNull());
        host.Step();
    }

    [Fact]
    public void IsOfLooksForTheExactRunTimeType()
    {
        object?[] values = [1, "two", null, new Derived()];
        Assert.True(values.IsOf<string>());
        Assert.True(values.IsOf<Derived>());
        // A Derived is present and is a Base, but the comparison is on the exact type; the null
        // entry is passed over.
        Assert.False(values.IsOf<Base>());
        Assert.False(Array.Empty<object>().IsOf<int>());
    }

    [Fact]
    public void GetChildrenTypeOfListsConcreteSubclassesOfTheDeclaringModule()
    {
        // Middle is left out as abstract. An array type stands for its element type, and the flag
        // decides whether a concrete starting type lists itself.
        Assert.Equal([typeof(Derived), typeof(Leaf)], typeof(Base).GetChildrenTypeOf(true));
        Assert.Equal([typeof(Derived), typeof(Leaf)], typeof(Derived[]).GetChildrenTypeOf(true));
        Assert.Equal([typeof(Leaf)], typeof(Derived).GetChildrenTypeOf(false));
        Assert.Empty(typeof(Leaf).GetChildrenTypeOf(false));
    }

    [Fact]
    public void RemoveWhitespaceJoinsTheWords()
    {
        Assert.Equal("onetwothreefourfivesix", "one two\tthree\nfour\u00A0five\u2003six ".RemoveWhitespace());
    }

    /// <summary>
    /// Names IList&lt;T&gt; again so that calls through the interface reach the counting members
    /// below, while the inherited ones stay uncounted.
    /// </summary>
    private sealed class TrackingList<T>(List<T> inner) : List<T>(inner), IList<T>
    {
        public int Reads { get; private set; }

        T IList<T>.this[int index]
        {
            get
            {
                Reads++;
                return this[index];
            }

            set => this[index] = value;
        }

        int ICollection<T>.Count
        {
            get
            {
                Reads++;
                return Count;
            }
        }
    }

    private readonly struct ZeroHash
    {
        public override int GetHashCode() => 0;

        public override bool Equals(object? obj) => false;
    }
}

/// <summary>
/// A further concrete subclass of this chain in the assembly would change the lists expected from
/// GetChildrenTypeOf.
/// </summary>
public abstract class Base;

public abstract class Middle : Base;

public class Derived : Middle;

public class Leaf : Derived;
