using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// A level card's stickers: one for each of the level's duets and a star for its finale, each shown found
/// or greyed as the sticker book has them, again whenever a sticker is found or the stickers are cleared.
/// </summary>
internal class StickerShelf : Component
{
    public string level = string.Empty;
    public StickerBook? book;

    /// <summary>The level's duets by key, in the order of <see cref="duetImages"/>.</summary>
    public string[] duets = [];
    public Image[] duetImages = [];
    public Sprite?[] duetFound = [];
    public Sprite?[] duetGrey = [];
    public Image? star;
    public Sprite? starFound;
    public Sprite? starGrey;

    /// <summary>Shows the stickers as they are kept now.</summary>
    public void Show()
    {
        var stickers = book?.Read(level) ?? StickerBook.Stickers.None;
        for (var i = 0; i < duetImages.Length && i < duets.Length; i++)
        {
            duetImages[i].Sprite = stickers.Duets.Contains(duets[i]) ? duetFound[i] : duetGrey[i];
        }

        if (star is not null)
        {
            star.Sprite = stickers.Finale ? starFound : starGrey;
        }
    }

    protected override void OnEnabled()
    {
        if (book is not null)
        {
            book.Changed += Show;
        }

        Show();
    }

    protected override void OnDisabled()
    {
        if (book is not null)
        {
            book.Changed -= Show;
        }
    }
}
