using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>A piece of scenery that plays its animations when the child taps it.</summary>
internal class OnTouch : Component, ITouchable
{
    public int lastID;
    public bool activate = true;
    public DataEnum_Animation[] onTouch = [];

    public int IdInterraction => lastID;

    bool ITouchable.Enabled
    {
        get => activate;
        set => activate = value;
    }

    /// <summary>Plays every animation of <see cref="onTouch"/>, in order.</summary>
    public void OnPress(PointerData pe)
    {
        foreach (var animation in onTouch)
        {
            animation?.Play();
        }
    }
}
