using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow;

/// <summary>One kind of band member: its loop, the source template that plays it, its character template and palette look.</summary>
[Serializable]
internal class CharacterData
{
    public AudioClip? theme;

    /// <summary>The first word of this template's name names the mixer parameter of the kind's strength.</summary>
    public SceneObject? audioSource;

    /// <summary>Its name is the kind's key everywhere on the board.</summary>
    public SceneObject? characterPrefab;
    public Sprite? iconUI;
    public Color backgroundColor;
}
