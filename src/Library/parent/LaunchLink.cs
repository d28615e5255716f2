using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools;

/// <summary>A button that opens a fixed address once the parental gate is passed.</summary>
public class LaunchLink : Component
{
    public string link = string.Empty;

    /// <summary>Asks the gate; nothing is opened when the app has no gate.</summary>
    public void OnClick() => ParentalCheckManager.Instance?.NewControl(ControlResult);

    protected override void OnCreated()
    {
        var button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error("No Button Component to launch.");
            return;
        }

        button.OnClick.AddListener(OnClick);
    }

    private void ControlResult(bool pass)
    {
        if (pass)
        {
            AddressOpener.Open(link);
        }
    }
}
