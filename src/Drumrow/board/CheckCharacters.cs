using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>Plays one animation when the first character arrives on an empty board and another when the board becomes empty.</summary>
internal class CheckCharacters : Component
{
    public DataEnum_Animation onCharactersPresent = new();
    public DataEnum_Animation onCharactersAbsent = new();

    /// <summary>True while the board is known to hold characters; starting true, the first empty frame plays the absent animation.</summary>
    public bool triggered = true;

    protected override void OnEnabled() => CoroutineHolder.HoldPoolable(Check);

    protected override void OnDisabled() => CoroutineHolder.ReleasePoolable(Check);

    private bool Check()
    {
        var tracks = UIDragDrop.Instance?.tracks;
        if (tracks is null)
        {
            return true;
        }

        var n = tracks.GetCharacterTotalNumber(string.Empty);
        if (n > 0 && !triggered)
        {
            triggered = true;
            onCharactersPresent.Play();
        }
        else if (n == 0 && triggered)
        {
            triggered = false;
            onCharactersAbsent.Play();
        }

        return true;
    }
}
