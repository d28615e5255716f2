/*
 * Drives the parent corner inside the launched menu, with mouse clicks that pass the gate by
 * working out its sum. The tests cover what only the whole game can show: clicks kept from the
 * level buttons beneath, a padlock rest that outlives a change of scene, and texts that follow the
 * language at once. Language, preferences and the address recorder are set before launch, so that
 * the menu starts with them.
 */
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;
using static Brindlewick.Drumrow.Tests.Content.Parent.CornerHands;

namespace Brindlewick.Drumrow.Tests.Content.Parent;

public sealed class ParentCornerInMenuTests
{
    [Fact]
    public void InTheRunningMenuTheCornerSpeaksFrenchAndKeepsClicksFromTheLevelsBelow()
    {
        var opened = new List<string>();
        var host = LaunchedGame.Menu(beforeLaunch: () =>
        {
            DeviceLanguage.Override = Language.French;
            AddressOpener.Provider = opened.Add;
        });
        // The menu's own corner: its button, its gate and the parents' panel behind it.
        var parentButton = SceneObject.Find(ParentCornerBuilder.PARENT_BUTTON)!;
        // The gate and the mail button start out hidden, so inactive objects must be searched;
        // Single also proves the menu holds just one of each.
        var gate = Assert.Single(SceneObject.FindAll<ParentalCheckManager>(includeInactive: true));
        var mail = Assert.Single(SceneObject.FindAll<SendMail>(includeInactive: true));
        var panel = mail.Transform.Parent!.SceneObject;
        // Climbs from the mail button to the panel that holds it, whatever layout objects lie
        // between.
        while (panel.Name != ParentCornerBuilder.PANEL)
        {
            panel = panel.Transform.Parent!.SceneObject;
        }

        var input = new InputSimulator();

        Click(host, input, parentButton);
        Assert.True(gate.Panel!.ActiveInHierarchy);

        // The right answer's button lies over a level button: only the gate hears it.
        Click(host, input, Answer(gate, right: true));
        Assert.True(panel.ActiveInHierarchy);
        Assert.Contains("Espace parents", panel.GetComponentsInChildren<Text>().Select(t => t.Value));
        // The title is the product's name and stays the same in French.
        Assert.Equal("Drumrow", SceneObject.Find("Title")!.GetComponent<Text>()!.Value);

        Click(host, input, mail.SceneObject);
        Click(host, input, Answer(gate, right: true));
        host.RunFor(1f);
        // The whole list is compared, so a second opened address would fail as well. The mail
        // button goes through the gate again, although the panel is already open.
        Assert.Equal(["mailto:" + new ParentCornerSettings().supportEmail + "?subject=Bug%20Drumrow%20Linux&body="], opened);
        // A click that fell through to a level button would have loaded the board within the
        // second just run.
        Assert.Null(host.Runtime.Scenes.GetLoaded(BoardSceneBuilder.SceneName));
    }

    [Fact]
    public void ThePadlockStillRestsWhenTheChildComesBackFromABoard()
    {
        var host = LaunchedGame.Menu();
        var input = new InputSimulator();
        Click(host, input, SceneObject.Find(ParentCornerBuilder.PARENT_BUTTON)!);
        Click(host, input, Answer(SceneObject.FindAll<ParentalCheckManager>()[0], right: false));

        // The scene change replaces the menu's objects, so button and gate are looked up again
        // afterwards, while GateRest.Current carries the rest across.
        host.Runtime.Scenes.Load(BoardSceneBuilder.SceneName);
        host.RunFor(1f);
        host.Runtime.Scenes.Load(MenuSceneBuilder.SceneName);
        // About 4 s have passed since the wrong answer, well within the first rest of 10 s, so the
        // next click must open nothing.
        host.RunFor(3f);
        Click(host, input, SceneObject.Find(ParentCornerBuilder.PARENT_BUTTON)!);
        Assert.False(SceneObject.FindAll<ParentalCheckManager>()[0].Panel!.ActiveInHierarchy);
        host.RunFor(GateRest.Current.SecondsLeft + 0.1f);
        Click(host, input, SceneObject.Find(ParentCornerBuilder.PARENT_BUTTON)!);
        Assert.True(SceneObject.FindAll<ParentalCheckManager>()[0].Panel!.ActiveInHierarchy);
    }

    [Fact]
    public void EveryTextOfThePanelAndTheMenuFollowsTheLanguageTheParentsChooseAtOnce()
    {
        var folder = Directory.CreateTempSubdirectory("drumrow-languages-").FullName;
        try
        {
            // The clicked run and the fresh runs use different preference files, so a language
            // chosen in one cannot leak into the other.
            var host = LaunchedGame.Menu(beforeLaunch: () => Start(Language.English, "preferences.json"));
            var input = new InputSimulator();
            Click(host, input, SceneObject.Find(ParentCornerBuilder.PARENT_BUTTON)!);
            Click(host, input, Answer(SceneObject.FindAll<ParentalCheckManager>()[0], right: true));
            var language = SceneObject.FindAll<LanguageChoice>()[0].SceneObject;
            var asset = DrumrowTranslations.Register();
            foreach (var chosen in asset.Langs.Where(l => l != Language.English))
            {
                // Each click moves the choice on by one, so the loop needs no knowledge of the
                // order of languages.
                while (asset.GetActiveLang() != chosen)
                {
                    Click(host, input, language);
                }

                // What a run that starts in that language shows, bar the button that names the choice.
                var shown = Texts();
                // Launching makes the new run the current one, so the next call of Texts reads its
                // objects; the texts of the clicked run are therefore taken first.
                var fresh = LaunchedGame.Menu(beforeLaunch: () => Start(chosen, "fresh.json"));
                SceneObject.FindAll<Transform>(includeInactive: true).First(t => t.Name == ParentCornerBuilder.PANEL).SceneObject.SetActive(true);
                fresh.Step(2);
                var expected = Texts();
                // A path missing from the fresh run gives null and counts as a difference.
                // Together with the equal counts, this makes both sets of texts identical.
                Assert.DoesNotContain(shown, t => expected.GetValueOrDefault(t.Key) != t.Value);
                Assert.Equal(expected.Count, shown.Count);
                // Hands the static lookups back to the clicked run before the next language is
                // chosen there.
                host.Runtime.MakeCurrent();
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }

        void Start(Language device, string preferences)
        {
            DeviceLanguage.Override = device;
            StoredPreferences.Path = Path.Combine(folder, preferences);
        }

        // The key is the full path with sibling indices, so equally named texts stay apart;
        // ToDictionary would throw on a repeated key.
        static Dictionary<string, string> Texts() => SceneObject.FindAll<Text>()
            .Where(t => t.GetComponentInParent<LanguageChoice>() is null)
            .ToDictionary(t => string.Join("/", Names(t.Transform)), t => t.Value);

        static IEnumerable<string> Names(Transform? at)
        {
            // A stack is read last in, first out, so the names pushed from the leaf upwards come
            // out root first.
            var names = new Stack<string>();
            for (; at is not null; at = at.Parent)
            {
                names.Push(at.Name + "#" + at.GetSiblingIndex());
            }

            return names;
        }
    }
}
