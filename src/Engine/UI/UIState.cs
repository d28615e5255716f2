using System.Runtime.CompilerServices;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>The interface state of one run: its canvases and its event systems, in enabling order.</summary>
internal sealed class UIState
{
    private static readonly ConditionalWeakTable<Runtime, UIState> States = new();

    public List<Canvas> Canvases { get; } = [];

    public List<EventSystem> EventSystems { get; } = [];

    /// <summary>The mask list lent to every frame's walk over the canvases.</summary>
    public List<RectTransform> Masks { get; } = [];

    /// <summary>The sort room of the canvas stack.</summary>
    public List<(Canvas Canvas, int Index)> Roots { get; } = [];

    /// <summary>The canvas stack of the pointers' hit tests.</summary>
    public List<Canvas> Hit { get; } = [];

    public static UIState Current => States.GetValue(Runtime.Current, static _ => new UIState());
}
