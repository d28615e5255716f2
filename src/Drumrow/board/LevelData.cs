using Brindlewick.Engine;

namespace Brindlewick.Drumrow;

/// <summary>One level of the board: scenery, metronome, palette colours, extra scenes and the band members in palette order.</summary>
public class LevelData : DataAsset
{
    public SceneObject? worldPrefab;
    public AudioClip? metronome;

    /// <summary>Carries the metronome's audio source, routed through the mixer that exposes "Pitch".</summary>
    public SceneObject? audioSourceMetronome;
    public Color colorMetronome;
    public Color colorInstrument;
    public string[] decorationScenes = [];
    public CharacterData[] characters = [];
}
