using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>The clip bank of the controller-based audio players.</summary>
public class AudioClipBank : DataAsset
{
    public DataEnum_AudioSourceBank defaultPrefab = new();
    public AudioClip?[] audioClips = [];
}
