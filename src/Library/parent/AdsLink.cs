using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Promoreel;

/// <summary>A promoted app's store link behind the parental gate; the gate is the one present when the link is created.</summary>
public class AdsLink : Component
{
    public string urlGoogle = string.Empty;

    public string urlIOS = string.Empty;

    public string urlAmazon = string.Empty;

    public string url = string.Empty;

    public ParentalCheckManager? parentalControl;

    public void OnTouch()
    {
        if (parentalControl.IsNull())
        {
            return;
        }

        parentalControl!.NewControl(OnControlPass);
    }

    protected override void OnCreated()
    {
        url = urlGoogle;
        parentalControl = ParentalCheckManager.Instance;
        GetComponent<Button>()?.OnClick.AddListener(OnTouch);
    }

    private void OnControlPass(bool pass)
    {
        if (pass)
        {
            AddressOpener.Open(url);
        }
    }
}
