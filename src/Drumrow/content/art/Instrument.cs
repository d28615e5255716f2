namespace Brindlewick.Drumrow;

/// <summary>The instrument a musician carries in the pictures.</summary>
public enum Instrument
{
    SnareDrum,
    BassDrum,
    Tuba,
    Trumpet,
    Trombone,
    Flute,
    Clarinet,
    Glockenspiel,
    Xylophone,
    Cymbals,
}
