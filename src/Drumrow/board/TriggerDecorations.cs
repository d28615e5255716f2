using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>Shows or hides decorations when the number of characters of some kinds crosses thresholds.</summary>
internal class TriggerDecorations : Component
{
    /// <summary>Selects the kinds whose name contains it; all kinds when empty.</summary>
    public string musicTypeName = string.Empty;
    public Tuple[] triggers = [];
    public TracksZone? tracks;

    /// <summary>What a threshold is compared with.</summary>
    public enum TypeTrigger
    {
        /// <summary>The total number of characters of the selected kinds.</summary>
        Total = 0,

        /// <summary>The smallest number among the selected kinds; -1 when no kind is selected.</summary>
        TotalEach = 1,
    }

    protected override void OnEnabled() => CoroutineHolder.HoldPoolable(Check);

    protected override void OnDisabled() => CoroutineHolder.ReleasePoolable(Check);

    /// <summary>Takes the palette's track zone and hides every decoration that a trigger shows or hides.</summary>
    protected override void OnFirstUpdate()
    {
        tracks = UIDragDrop.Instance?.tracks;
        foreach (var trigger in triggers)
        {
            Hide(trigger.onPass);
            Hide(trigger.onFail);
        }
    }

    private static void Hide(DataEnum_Animation[] animations)
    {
        foreach (var animation in animations)
        {
            animation.Item?.SetActive(false);
        }
    }

    private static void Play(DataEnum_Animation[] animations)
    {
        foreach (var animation in animations)
        {
            animation.forceEnabled = true;
            animation.Play();
        }
    }

    /// <summary>Before the first update the track zone is not known yet, so nothing is counted.</summary>
    private bool Check()
    {
        if (tracks is null)
        {
            return true;
        }

        var total = tracks.GetCharacterTotalNumber(musicTypeName);
        var each = tracks.GetCharacterTotalNumberEach(musicTypeName);
        foreach (var trigger in triggers)
        {
            var value = trigger.type == TypeTrigger.TotalEach ? each : total;
            if (value >= trigger.number && !trigger.triggered)
            {
                trigger.triggered = true;
                Play(trigger.onPass);
            }
            else if (value < trigger.number && trigger.triggered)
            {
                trigger.triggered = false;
                Play(trigger.onFail);
            }
        }

        return true;
    }

    /// <summary>One threshold with what it shows when passed and when failed again.</summary>
    [Serializable]
    public class Tuple
    {
        /// <summary>Set in the editor, the threshold starts as passed.</summary>
        public bool triggered;
        public TypeTrigger type;
        public int number;
        public DataEnum_Animation[] onPass = [];
        public DataEnum_Animation[] onFail = [];
    }
}
