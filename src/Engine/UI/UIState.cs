using System.Runtime.CompilerServices;

namespace Brindlewick.Engine;

/// <summary>The interface state of one run: its canvases and its event systems, in enabling order.</summary>
internal sealed class UIState
{
    private static readonly ConditionalWeakTable<Runtime, UIState> States = new();

    public List<Canvas> Canvases { get; } = [];

    public List<EventSystem> EventSystems { get; } = [];

    public static UIState Current => States.GetValue(Runtime.Current, static _ => new UIState());
}
