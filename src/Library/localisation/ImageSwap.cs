using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools;

/// <summary>
/// Shows the picture made for the device language each time it is enabled: the entry of that language, else
/// the last English entry, else the first entry. The device language is taken as it is, without the Chinese
/// fallbacks of the translation asset.
/// </summary>
public class ImageSwap : Component
{
    public ImgLang[] Traduction = [];

    public Image? refer;

    public bool init;

    public void Init()
    {
        refer = GetComponent<Image>();
        init = true;
    }

    protected override void OnEnabled()
    {
        if (!init)
        {
            Init();
        }

        var device = DeviceLanguage.Current;
        var english = 0;
        for (var i = 0; i < Traduction.Length; i++)
        {
            if (Traduction[i].lang == device)
            {
                Show(Traduction[i]);
                return;
            }

            if (Traduction[i].lang == Language.English)
            {
                english = i;
            }
        }

        if (Traduction.Length > 0)
        {
            Show(Traduction[english]);
        }
    }

    private void Show(ImgLang choice)
    {
        if (refer is not null)
        {
            refer.Sprite = choice.sprite;
        }
    }

    /// <summary>One picture and the language it is made for.</summary>
    [Serializable]
    public class ImgLang
    {
        public Sprite? sprite;

        public Language lang = Language.English;
    }
}
