/*
 * Checks that GameStates switches components on and off according to a database that lists, by
 * type name, the states in which a type is enabled. The second test registers such a database,
 * then changes state and follows the callbacks that a StateAble component receives.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;

namespace Brindlewick.Tools.Tests.Sceneflow;

public class GameStatesTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// With no database there is no current state, and components keep the enabled flag they had.
    /// </summary>
    [Fact]
    public void WithoutADatabaseNothingIsListedAndNothingSwitched()
    {
        var widget = new SceneObject("widget").AddComponent<PlayOnly>();
        host.Step();
        Assert.True(widget.Enabled);
        Assert.Null(GameStates.Instance.objects);
        Assert.Null(GameStates.Instance.currentState);
    }

    [Fact]
    public void ComponentsFollowTheStatesTheirTypeIsEnabledIn()
    {
        var menu = new GUID { name = "Menu" };
        var play = new GUID { name = "Play" };
        var db = DataAsset.Create<BandStates>();
        db.states = new GUIDs { _data = [menu, play] };
        db.defaultState = menu.id;
        // The key is the type's full name, and the ids are those of the states in which it is on.
        // Menu is the default state and is not listed, so the widget starts disabled.
        db.typeData = [new GameStatesDatabase.TypeStates { type = typeof(PlayOnly).FullName!, ids = [play.id] }];
        ResourceFolders.Current.Register("GameStatesDatabase/band", db);

        var widget = new SceneObject("widget").AddComponent<PlayOnly>();
        var gone = new SceneObject("gone").AddComponent<PlayOnly>();
        var other = new SceneObject("other").AddComponent<Unlisted>();
        host.Step();
        Assert.False(widget.Enabled);
        Assert.True(other.Enabled);
        Assert.Equal([widget, gone], GameStates.Instance.objects![play.id]);

        // Destroyed components must leave their group, or the next change of state would still
        // reach them.
        EngineObject.DestroyNow(gone.SceneObject);
        GameStates.Instance.ChangeState(play.id);
        Assert.True(widget.Enabled);
        Assert.Equal([widget], GameStates.Instance.objects[play.id]);
        Assert.Equal([menu.id], widget.Calls);

        // Changing to the state that is already current triggers no callback.
        GameStates.Instance.ChangeState(play.id);
        Assert.Equal([menu.id], widget.Calls);
        GameStates.Instance.ChangeState(menu.id);
        Assert.False(widget.Enabled);
        Assert.Equal([menu.id, $"off {menu.id}"], widget.Calls);
    }

    /// <summary>A component type the test database enables in one state only.</summary>
    private sealed class PlayOnly : StateAble
    {
        public List<string> Calls { get; } = [];

        public override void OnStateEnable(string oldState)
        {
            Calls.Add(oldState);
            base.OnStateEnable(oldState);
        }

        public override void OnStateDisable(string newState)
        {
            // A disable before the first enable is not recorded. The switch-off on entering the
            // default state therefore stays out of the expected list, which starts with the first
            // enable.
            if (Calls.Count > 0)
            {
                Calls.Add($"off {newState}");
            }

            base.OnStateDisable(newState);
        }
    }

    /// <summary>
    /// Its absence from the database is the point: components of a type without an entry stay
    /// enabled.
    /// </summary>
    private sealed class Unlisted : StateAble
    {
    }

    private sealed class BandStates : GameStatesDatabase
    {
    }
}
