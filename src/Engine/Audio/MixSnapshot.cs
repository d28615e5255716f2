namespace Brindlewick.Engine.Audio;

/// <summary>Every voice the game wants heard, as of the end of one frame. Written by the game, then only read by the mixer.</summary>
internal sealed class MixSnapshot
{
    public VoiceCommand[] Voices = new VoiceCommand[16];
    public int Count;

    public void Clear()
    {
        Array.Clear(Voices, 0, Count);
        Count = 0;
    }

    public void Add(in VoiceCommand command)
    {
        if (Count == Voices.Length)
        {
            Array.Resize(ref Voices, Voices.Length * 2);
        }

        Voices[Count++] = command;
    }
}
