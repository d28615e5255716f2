namespace Brindlewick.Drumrow;

/// <summary>
/// What a musician plays: drawn in its hands and voiced by the synthesiser. The order seeds each
/// drum's noise, so that every render sounds the same: a new instrument goes at the end.
/// </summary>
public enum Instrument
{
    BassDrum,
    SnareDrum,
    Cymbals,
    Tuba,
    Trumpet,
    Trombone,
    Flute,
    Clarinet,
    Glockenspiel,
    Xylophone,
}
