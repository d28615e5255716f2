namespace Brindlewick.Engine.Audio;

/// <summary>
/// The mixer's side of one audio source. The audio thread alone writes it while rendering; the game
/// thread only reads what the audio thread reported after its last block (position, the start it
/// has carried out, whether the sound ran out), so neither ever waits for the other.
/// </summary>
internal sealed class AudioVoice
{
    // Rendering state, touched by the audio thread only.
    internal VoiceState State;
    internal int Generation;
    internal long LastBlock = -2;

    private long reportedPosition;
    private int reportedGeneration;
    private int reportedEnded;

    /// <summary>The play position (32.32 fixed point, in sample frames) after the last rendered block.</summary>
    public long ReportedPosition => Volatile.Read(ref reportedPosition);

    /// <summary>The latest start or seek the mixer has carried out.</summary>
    public int ReportedGeneration => Volatile.Read(ref reportedGeneration);

    /// <summary>Whether the sound of <see cref="ReportedGeneration"/> ran out (a sound that does not loop).</summary>
    public bool ReportedEnded => Volatile.Read(ref reportedEnded) != 0;

    /// <summary>Publishes the rendering state for the game thread: the position first, the generation last.</summary>
    public void Report()
    {
        Volatile.Write(ref reportedPosition, State.Position);
        Volatile.Write(ref reportedEnded, State.Ended ? 1 : 0);
        Volatile.Write(ref reportedGeneration, Generation);
    }
}
