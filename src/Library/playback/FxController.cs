namespace Brindlewick.Tools;

/// <summary>The controller of particle effects.</summary>
public class FxController : Controller<FxContainer, FxPlayer>
{
}
