/*
 * Starts players from an array of containers and keeps the live ones in lists keyed by container
 * id. Each Play overload ends in Play(int), which asks the container for a player and hands it to
 * AddPlayer. There the player is tagged with the id, Released is subscribed to its release, and it
 * joins the id's list; Released later takes it out again. Pause, Resume, Abort and GetLifetime
 * work on those lists, so they reach only players that have been added and not yet released.
 */
using Brindlewick.Engine.Platform;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>The controller of one family: <typeparamref name="Container"/> descriptions playing <typeparamref name="Player"/> players.</summary>
#pragma warning disable CA1715 // The family's type parameters carry the names of the roles they stand for.
public abstract class Controller<Container, Player> : Controller
    where Container : Tools.Container<Player>
    where Player : Tools.Player
#pragma warning restore CA1715
{
    public int positionPlay;

    public Container[] resources = [];

    /// <summary>
    /// A list is created by the id's first player and stays, possibly empty, after its players are
    /// released.
    /// </summary>
    protected Dictionary<string, List<Player>> containers = [];

    public Container[] Resources => resources;

    public override int NumResources => resources.Length;

    public override void Play()
    {
        // With no containers, the modulo below would divide by zero and the clamp would get a
        // maximum of -1, so both would throw.
        if (resources.Length == 0)
        {
            return;
        }

        switch (playMode)
        {
            case Mode.Random:
                Play(EngineRandom.Range(0, resources.Length));
                break;
            case Mode.Loop:
                // The modulo wraps the cursor: with three containers, 2 is followed by 0.
                positionPlay = (positionPlay + 1) % resources.Length;
                Play(positionPlay);
                break;
            case Mode.Position:
                Play(Math.Clamp(positionPlay, 0, resources.Length - 1));
                break;
            case Mode.All:
                for (var i = 0; i < resources.Length; i++)
                {
                    Play(i);
                }

                break;
        }
    }

    /// <summary>Plays the container at <paramref name="index"/>, which must lie within <see cref="resources"/>.</summary>
    public override void Play(int index)
    {
        var container = resources[index];
        // The player is already held at this point, so an AddPlayer override that declines it must
        // release it, as AnimationMinifiedController does.
        AddPlayer(container.Id, container.Play(Transform));
    }

    /// <summary>Plays every container with that id, in array order.</summary>
    public override void Play(string id)
    {
        for (var i = 0; i < resources.Length; i++)
        {
            if (resources[i].Id == id)
            {
                Play(i);
            }
        }
    }

    public override void Pause(string id) => ForEachPlayer(id, p => p.Pause());

    public override void Resume(string id) => ForEachPlayer(id, p => p.Resume());

    public override void Abort(string id) => ForEachPlayer(id, p => p.Abort());

    public override void Pause() => ForEachContainer(Pause);

    public override void Resume() => ForEachContainer(Resume);

    public override void Abort() => ForEachContainer(Abort);

    public override float GetLifetime(string id)
    {
        var result = 0f;
        if (!containers.TryGetValue(id, out var list))
        {
            return result;
        }

        foreach (var player in list)
        {
            var lifetime = player.Lifetime;
            // Once -1 is seen it sticks: lifetimes 2, -1 and 5 give 2, -1, -1, where a plain
            // maximum would end at 5.
            result = lifetime == -1f || result == -1f ? -1f : MathF.Max(result, lifetime);
        }

        return result;
    }

    /// <summary>A copy of the id's live players; none when the id never had a player.</summary>
    public Player[]? GetPlayers(string id) => containers.TryGetValue(id, out var list) ? [.. list] : null;

    /// <summary>Moves the cursor, kept within the containers.</summary>
    public void SetIndex(int newIndex) => positionPlay = Math.Clamp(newIndex, 0, Math.Max(0, resources.Length - 1));

    /// <summary>Lists a new player under its container's id and follows its release.</summary>
    protected virtual void AddPlayer(string id, Player? p)
    {
        if (p.IsNull())
        {
            return;
        }

        // Released finds the list through this id, so it is set before the release is followed.
        p!.controllerId = id;
        AddRelease(p);
        if (!containers.TryGetValue(id, out var list))
        {
            containers[id] = list = [];
        }

        list.Add(p);
    }

    protected virtual void Released(Tools.Player item)
    {
        if (containers.TryGetValue(item.controllerId, out var list))
        {
            var at = list.FindIndex(p => ReferenceEquals(p, item));
            if (at >= 0)
            {
                list.RemoveAt(at);
            }
        }
    }

    protected virtual void AddRelease(Player item) => item.onRelease += Released;

    private void ForEachPlayer(string id, Action<Player> action)
    {
        if (!containers.TryGetValue(id, out var list))
        {
            return;
        }

        // Iterates over a copy, because a release during the action removes the player from this
        // list, and changing a list while enumerating it throws.
        foreach (var player in list.ToArray())
        {
            action(player);
        }
    }

    private void ForEachContainer(Action<string> action)
    {
        // Containers sharing an id share one list, so its players get the action once per such
        // container.
        foreach (var container in resources)
        {
            action(container.Id);
        }
    }
}
