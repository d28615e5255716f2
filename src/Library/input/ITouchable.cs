namespace Brindlewick.Tools;

/// <summary>A receiver that the touch manager presses when a pointer goes down on its collider.</summary>
public interface ITouchable
{
    /// <summary>The pointer that last pressed the receiver.</summary>
    int IdInterraction { get; }

    /// <summary>A receiver whose <see cref="Enabled"/> is false is skipped by the manager.</summary>
    bool Enabled { get; set; }

    void OnPress(PointerData pe);
}
