using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Animation;

/// <summary>Sprite keys of a clip bound to the sprite renderer of the object at a path below the animated one.</summary>
[Serializable]
internal sealed class SpriteBinding
{
    public string Path = string.Empty;

    public SpriteKey[] Keys = [];

    public Sprite? SpriteAt(float time)
    {
        Sprite? shown = Keys.Length > 0 ? Keys[0].Sprite : null;
        foreach (var key in Keys)
        {
            if (key.Time > time)
            {
                break;
            }

            shown = key.Sprite;
        }

        return shown;
    }
}
