using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Keeps, per effect template name, a stack of idle copies of the template under its own scene object;
/// a play takes one (or makes one) and its release gives it back. Copies are never destroyed.
/// </summary>
public class PooledFxManager : MonoSingleton<PooledFxManager>
{
    private Dictionary<string, Stack<ParticleSystem[]>> _pool = [];

    /// <summary>Plays a copy of the effect template at <paramref name="position"/>; none without a template.</summary>
    public static FxPlayer? PlayFX(SceneObject? prefabFX, Vector3 position, Transform? toFollow, FxPlayer.FollowMode mode)
    {
        if (prefabFX is null || prefabFX.IsDestroyed || Instance is not { } manager)
        {
            return null;
        }

        var player = new FxPlayer
        {
            fxId = prefabFX.Name,
            offsetPosition = position,
            elements = manager.GetFX(prefabFX),
            toFollow = toFollow,
            mode = mode,
        };
        player.onRelease = manager.OnRelease;
        player.Hold();
        return player;
    }

    protected override void Init() => _pool = [];

    private ParticleSystem[] GetFX(SceneObject prefab)
    {
        if (!_pool.TryGetValue(prefab.Name, out var stack))
        {
            _pool[prefab.Name] = stack = new Stack<ParticleSystem[]>();
        }

        if (stack.Count == 0)
        {
            var copy = Instantiate(prefab, Transform);
            copy.Name = prefab.Name;
            copy.SetActive(true);
            return [.. copy.GetComponentsHierarchy<ParticleSystem>()];
        }

        var systems = stack.Pop();
        foreach (var system in systems)
        {
            if (!system.IsNull())
            {
                system.SceneObject.SetActive(true);
            }
        }

        return systems;
    }

    /// <summary>Takes the copy back where it is, its emission stopped.</summary>
    private void OnRelease(Player item)
    {
        if (item is not FxPlayer player)
        {
            return;
        }

        if (!_pool.TryGetValue(player.fxId, out var stack))
        {
            _pool[player.fxId] = stack = new Stack<ParticleSystem[]>();
        }

        stack.Push(player.elements);
    }
}
