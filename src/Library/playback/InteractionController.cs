namespace Brindlewick.Tools;

/// <summary>The controller of interactions; it joins the interactable group named like its scene object while it lives.</summary>
public class InteractionController : Controller<InteractionContainer, InteractionPlayer>
{
    protected override void OnCreated() => InteractablePrefab.GetDefaultData()?.Register(this);

    protected override void OnDestroyed() => InteractablePrefab.GetDefaultData()?.Unregister(this);
}
