namespace Brindlewick.Drumrow;

/// <summary>
/// The scrolling container of the palette items: a scroll view that can refuse a drag (see
/// <see cref="Tools.CustomScroller.shouldDrag"/>) and calls back when a pointer leaves or enters it
/// during a drag. It is the shared library's reporting scroller; the board wires none of the reports.
/// </summary>
internal class CustomScroller : Tools.CustomScroller
{
}
