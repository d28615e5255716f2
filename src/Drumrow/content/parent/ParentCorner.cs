using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>What the parent corner is made of, as built into a menu.</summary>
/// <param name="ParentButton">The small button that asks the gate for the parents' panel.</param>
/// <param name="Gate">The parental gate, on its own canvas above every other.</param>
/// <param name="Panel">The parents' panel: support mail, store page, rate-me prompt.</param>
/// <param name="RateMe">The rate-me prompt, closed.</param>
/// <param name="Covers">What stands over the menu when open (the gate, the panel's pages, the panel), the topmost first.</param>
internal sealed record ParentCorner(Button ParentButton, ParentalCheckManager Gate, SceneObject Panel, RateMe RateMe, IReadOnlyList<CoverBack> Covers);
