/*
 * Keeps the tally of a monkey run and prints it as a report. The runner reports each action,
 * click, button seen and applied rule, and calls Look after every frame, which turns the current
 * state of panels into counts of openings. Named panels are looked up once per scene load and then
 * only polled, while play states are read from the game controller and other panels from the
 * canvases. Missing compares the labels reached with a required list, and everything is keyed by
 * label or object path, so counts carry on across scene loads.
 */
using System.Globalization;
using System.Text;
using Wingfire.Engine;
using Wingfire.Engine.Ui;
using Wingfire.Mission;

namespace Wingfire.Tests.Monkey;

/// <summary>
/// Where the monkey has been: the panels it opened (each named panel of both scenes, plus any
/// other panel a canvas shows, so that panels added later are counted too), the buttons it saw
/// and clicked, the actions it took and the currency rules it saw applied. Printed at the end so
/// that a maintainer sees what a run reached.
/// </summary>
internal sealed class Coverage
{
    /// <summary>The named panels and states: a label, the scene, and the object path that shows it.</summary>
    private static readonly (string Label, string Scene, string Path)[] Named =
    [
        ("start panel", GameSetup.MenuScene, "MenuPanels/StartPanel"),
        ("world map 1", GameSetup.MenuScene, "MenuPanels/WorldPanel/Maps/Map1"),
        ("world map 2", GameSetup.MenuScene, "MenuPanels/WorldPanel/Maps/Map2"),
        ("world map 3", GameSetup.MenuScene, "MenuPanels/WorldPanel/Maps/Map3"),
        ("world map 4", GameSetup.MenuScene, "MenuPanels/WorldPanel/Maps/Map4"),
        ("briefing", GameSetup.MenuScene, "MenuDialogs/MapInfo"),
        ("locked-map notice", GameSetup.MenuScene, "MenuDialogs/LockedMap"),
        ("hangar", GameSetup.MenuScene, "MenuPanels/ShopPanel/Page/Hangar"),
        ("material panel", GameSetup.MenuScene, "MenuPanels/ShopPanel/MaterialPanel"),
        ("workshop", GameSetup.MenuScene, "MenuPanels/ShopPanel/Page/Workshop"),
        ("settings", GameSetup.MenuScene, "MenuDialogs/Settings"),
        ("reset question", GameSetup.MenuScene, "MenuDialogs/ResetConfirm"),
        ("help page 1", GameSetup.MenuScene, "MenuDialogs/Help/Frame/Page1"),
        ("help page 2", GameSetup.MenuScene, "MenuDialogs/Help/Frame/Page2"),
        ("help page 3", GameSetup.MenuScene, "MenuDialogs/Help/Frame/Page3"),
        ("help page 4", GameSetup.MenuScene, "MenuDialogs/Help/Frame/Page4"),
        ("about", GameSetup.MenuScene, "MenuDialogs/Info"),
        ("lesson: briefing", GameSetup.MenuScene, "MenuLessons/LessonBriefing"),
        ("lesson: shop", GameSetup.MenuScene, "MenuLessons/LessonShop"),
        ("menu loading screen", GameSetup.MenuScene, "MenuLoading/Loading"),
        ("pause", GameSetup.PlayScene, "Panels/Pause"),
        ("quit question", GameSetup.PlayScene, "Panels/Quit"),
        ("revive: video", GameSetup.PlayScene, "Panels/SaveMe/Frame/ByVideo"),
        ("revive: diamonds", GameSetup.PlayScene, "Panels/SaveMe/Frame/ByDiamond"),
        ("result", GameSetup.PlayScene, "Panels/Result"),
        ("double coins", GameSetup.PlayScene, "Panels/DoubleCoin"),
        ("first-run picture: start", GameSetup.PlayScene, "Panels/TutStart"),
        ("first-run picture: result", GameSetup.PlayScene, "Panels/TutResult"),
        ("play loading screen", GameSetup.PlayScene, "Panels/Loading"),
        ("advert: banner", "", "AdsControll/Banner"),
        ("advert: interstitial", "", "AdsControll/Interstitial"),
        ("advert: video", "", "AdsControll/Video"),
    ];

    /// <summary>What the CI run must reach: the panels of both scenes the monkey finds on any seed in a few thousand actions.</summary>
    public static readonly IReadOnlyList<string> Required =
    [
        "start panel", "world map 1", "briefing", "hangar", "material panel", "workshop", "settings", "help page 1", "about",
        "play: fight", "pause", "quit question", "revive: video", "result", "result: lost", "menu loading screen", "play loading screen",
    ];

    /// <summary>
    /// Openings by label. Named panels, play states, events and canvas paths share this map, and a
    /// label is absent until first reached, which is what Missing and the report rely on.
    /// </summary>
    private readonly Dictionary<string, int> panels = new(StringComparer.Ordinal);
    /// <summary>
    /// Labels that were up when last looked at, kept so that a panel staying open is not counted
    /// again each frame.
    /// </summary>
    private readonly HashSet<string> shown = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> clicked = new(StringComparer.Ordinal);
    /// <summary>
    /// Paths rather than buttons, so a button rebuilt by a scene load is still the same entry.
    /// </summary>
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> actions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> rules = new(StringComparer.Ordinal);
    /// <summary>
    /// Named panels found in the current scene; it holds live objects and so has to be rebuilt
    /// after each load.
    /// </summary>
    private readonly List<(string Label, SceneObject Obj)> resolved = [];
    /// <summary>
    /// No load count is negative, so the first Look always resolves.
    /// </summary>
    private int resolvedFor = -1;

    public int Actions { get; private set; }

    public IReadOnlyDictionary<string, int> Panels => panels;

    public int TimesClicked(string path) => clicked.GetValueOrDefault(path);

    public void Action(string kind)
    {
        Actions++;
        actions[kind] = actions.GetValueOrDefault(kind) + 1;
    }

    public void Rule(string rule)
    {
        // "win (2 gold)" and "win (1 bronze)" are the same rule.
        var cut = rule.IndexOf(" (", StringComparison.Ordinal);
        // A rule without a bracketed detail gives -1 and keeps its whole name.
        var name = cut > 0 ? rule[..cut] : rule;
        rules[name] = rules.GetValueOrDefault(name) + 1;
    }

    public void Clicked(UiButton button)
    {
        var path = UiProbe.PathOf(button.Object);
        clicked[path] = clicked.GetValueOrDefault(path) + 1;
    }

    public void Seen(UiButton button) => seen.Add(UiProbe.PathOf(button.Object));

    /// <summary>Something that happens once when it happens (a result of a kind).</summary>
    public void Event(string label) => panels[label] = panels.GetValueOrDefault(label) + 1;

    /// <summary>After every frame: which panels are up now.</summary>
    public void Look(GameLoop loop)
    {
        // The load count is compared rather than the scene's name, since loading the same scene
        // again also replaces its objects.
        if (resolvedFor != loop.Scenes.LoadCount)
        {
            Resolve(loop);
        }

        foreach (var (label, obj) in resolved)
        {
            // A panel may be destroyed in mid-scene; it then counts as closed.
            Show(label, !obj.IsDestroyed && obj.ActiveInHierarchy);
        }

        // The static controller can be null or left over from a destroyed scene, and the pattern
        // rejects both before its state is read.
        if (loop.Scenes.ActiveScene == GameSetup.PlayScene && GameController.gc is { Object.IsDestroyed: false } gc)
        {
            Show("play: fly-in", gc.gs == GameState.begin);
            Show("play: fight", gc.gs == GameState.play);
            Show("play: boss fight", gc.gs == GameState.boss);
            Show("play: paused", gc.gs == GameState.pause);
            Show("wave mode", gc.mode == Wingfire.Progression.SaveKeys.ModeWaves && gc.gs == GameState.play);
        }

        // Whatever else a canvas shows (panels added after this list was written).
        foreach (var canvas in loop.Ui.Canvases)
        {
            foreach (var child in canvas.Object.Children)
            {
                if (child.ActiveInHierarchy)
                {
                    // Only true is ever passed here, so a canvas child is counted once in the
                    // whole run; the report lists these by name without a count.
                    Show(canvas.Object.Name + "/" + child.Name, true);
                }
            }
        }
    }

    /// <summary>The required panels not reached.</summary>
    public IEnumerable<string> Missing(IEnumerable<string> required) => required.Where(r => !panels.ContainsKey(r));

    public string Report()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Actions: {Actions} ({Join(actions)})");
        // The added labels have no object path: the play states come from Look, and the results
        // must be reported through Event.
        var named = Named.Select(n => n.Label).Concat(["play: fly-in", "play: fight", "play: boss fight", "play: paused", "wave mode", "result: won", "result: lost", "result: waves"]).ToList();
        text.AppendLine(CultureInfo.InvariantCulture, $"Panels and states reached: {named.Count(panels.ContainsKey)} of {named.Count}");
        foreach (var label in named)
        {
            // A label never reached prints a dash in the same six-character column, so gaps stand
            // out and the labels stay aligned.
            text.AppendLine(CultureInfo.InvariantCulture, $"  {(panels.TryGetValue(label, out var n) ? n.ToString(CultureInfo.InvariantCulture).PadLeft(6) : "     -")}  {label}");
        }

        // The slash tells canvas paths from the named labels, none of which contains one.
        var other = panels.Keys.Where(k => k.Contains('/', StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        text.AppendLine(CultureInfo.InvariantCulture, $"Canvas panels shown: {other.Count}: {string.Join(", ", other)}");
        // Sorted by ordinal, so that reports of two runs can be compared line by line.
        var never = seen.Where(s => !clicked.ContainsKey(s)).Order(StringComparer.Ordinal).ToList();
        text.AppendLine(CultureInfo.InvariantCulture, $"Buttons clicked: {clicked.Count} of {seen.Count} seen on screen; {clicked.Values.Sum()} clicks");
        foreach (var (path, n) in clicked.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"  {n,6}  {path}");
        }

        text.AppendLine(CultureInfo.InvariantCulture, $"Seen but never clicked: {(never.Count == 0 ? "none" : string.Join(", ", never))}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Currency rules applied: {Join(rules)}");
        return text.ToString();
    }

    /// <summary>
    /// Highest count first, with ties in name order, so equal tallies always print alike.
    /// </summary>
    private static string Join(Dictionary<string, int> counts) =>
        string.Join(", ", counts.OrderByDescending(c => c.Value).ThenBy(c => c.Key, StringComparer.Ordinal).Select(c => $"{c.Key} {c.Value}"));

    private void Show(string label, bool now)
    {
        // Add returns false for a label already present, so only the change from down to up
        // counts: a panel up for 50 frames, closed and opened again counts 2.
        if (now && shown.Add(label))
        {
            panels[label] = panels.GetValueOrDefault(label) + 1;
        }
        else if (!now)
        {
            // Forgetting the label is what lets its next opening count.
            shown.Remove(label);
        }
    }

    private void Resolve(GameLoop loop)
    {
        // Noted before the search, so a panel that is not found is not searched for again on every
        // frame; one created later in the scene is picked up only after the next load.
        resolvedFor = loop.Scenes.LoadCount;
        resolved.Clear();
        var scene = loop.Scenes.ActiveScene;
        foreach (var (label, inScene, path) in Named)
        {
            // An empty scene name means the panel is looked for in every scene, as with the
            // adverts.
            if (inScene.Length > 0 && inScene != scene)
            {
                continue;
            }

            // The first part names a root object and the rest is a path below it:
            // "MenuDialogs/Help/Frame/Page1" looks for "Help/Frame/Page1" under "MenuDialogs".
            // Each path in Named therefore needs at least one slash, or the slice throws.
            var slash = path.IndexOf('/', StringComparison.Ordinal);
            var root = Root(loop, path[..slash]);
            // A missing root or child is passed over silently, and its label then shows as never
            // reached, so a renamed panel looks the same as an unvisited one.
            if (root?.FindPath(path[(slash + 1)..]) is { } obj)
            {
                resolved.Add((label, obj));
            }
        }
    }

    private static SceneObject? Root(GameLoop loop, string name)
    {
        for (var i = 0; i < loop.ObjectCount; i++)
        {
            // Only objects without a parent qualify, so a nested object of the same name is not
            // taken for the root; the first match wins.
            if (loop.ObjectAt(i) is { Parent: null } o && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }
}
