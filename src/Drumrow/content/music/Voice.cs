namespace Brindlewick.Drumrow;

/// <summary>The instruments the band's synthesiser can play.</summary>
public enum Voice
{
    Kick,
    Snare,
    Cymbal,
    Tuba,
    Trumpet,
    Trombone,
    Flute,
    Clarinet,
    Glockenspiel,
    Xylophone,
    Click,
}
