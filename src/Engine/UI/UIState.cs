using System.Runtime.CompilerServices;

namespace Brindlewick.Engine;

/// <summary>The interface state of one run: its canvases in enabling order, its event system and its pointer source.</summary>
internal sealed class UIState
{
    private static readonly ConditionalWeakTable<Runtime, UIState> States = new();

    public List<Canvas> Canvases { get; } = [];

    public List<EventSystem> EventSystems { get; } = [];

    public IPointerSource? PointerSource { get; set; }

    public PointerFeed? Feed { get; set; }

    public static UIState Current => States.GetValue(Runtime.Current, static _ => new UIState());
}
