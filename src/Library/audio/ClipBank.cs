using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>A list of audio clips, with the source template to play them on when a play names none.</summary>
public class ClipBank : DataAsset
{
    public DataEnum_SourceBank defaultPrefab = new();
    public AudioClip?[] audioClips = [];
}
