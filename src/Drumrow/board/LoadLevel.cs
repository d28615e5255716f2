using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>A menu button that loads the board scene and the level's decoration scenes behind the overlay and sets the level up there.</summary>
internal class LoadLevel : Component
{
    internal string scene = "2_Load_Menu";
    internal LevelData? levelToLoad;
    internal float delayTransition;

    /// <summary>Chooses <see cref="levelToLoad"/> and asks the overlay for the board scene and its decorations.</summary>
    public void OnClickEvent()
    {
        // A level that cannot be played is reported in one line and the child stays where they are,
        // rather than finding a half-built board behind the curtain.
        if (levelToLoad?.Fault() is { } fault)
        {
            Log.Error(fault);
            return;
        }

        LevelLoader.Choose(levelToLoad);
        var names = new List<string> { scene };
        if (levelToLoad is not null)
        {
            names.AddRange(levelToLoad.decorationScenes);
        }

        Transition.Instance?.LoadSceneByName_Transition([.. names], LevelLoader.WaitFor, delayTransition);
    }

    protected override void OnCreated()
    {
        var button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error("Error");
            return;
        }

        button.OnClick.AddListener(OnClickEvent);
    }
}
