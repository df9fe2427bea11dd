using System.Text.RegularExpressions;
using Raylib_cs;
using Stillshot.Content;
using Stillshot.Content.CustomLevels;
using Stillshot.Desktop.Ui;
using Stillshot.Engine;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Platform;
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;
using Stillshot.Game.Input;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;
using EngineText = Stillshot.Engine.UI.Text;

namespace Stillshot.Desktop.Tests;

/// <summary>
/// Every screen built in every language, at both window sizes and every text size, each text laid into its box with the system font
/// the game draws with, as the UI draws it; the texts code sets later are tried in the boxes they go to. Every
/// entry of the text table must have been tried in some box.
/// </summary>
public sealed class TextTableFitTests : IClassFixture<TextTableFitTests.SystemFont>
{
    private static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1920, 1080) };
    private static readonly GameAssets Assets = new();
    private static readonly TextTable Table = TextTable.Shipped;

    private readonly SystemFont font;

    public TextTableFitTests(SystemFont font) => this.font = font;

    public static TheoryData<GameLanguage> Languages_ => new(Languages.Order);

    [FontTheory]
    [MemberData(nameof(Languages_))]
    public void Every_text_fits_its_box_at_both_sizes_and_every_table_entry_is_tried(GameLanguage language)
    {
        var check = new Check(font, language);
        foreach (var (name, scene, custom) in Screens())
        {
            var runtime = Start(language, scene, custom);
            foreach (var text in AllTexts(runtime)) check.Fit(name, text, text.Value);
            foreach (var (text, keys, fill) in Later(runtime))
                foreach (var key in keys) check.Fit(name, text, fill(Table.In(language, key), runtime.Preferences), key);
        }
        Assert.True(check.Failures.Count == 0, "Texts too big for their boxes:\n" + string.Join("\n", check.Failures));
        var untried = Table.Catalog(language).Entries.Select(e => e.Key).Where(k => !check.Tried.Contains(k) && !SizedToText.Contains(k))
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(untried.Count == 0,
            $"No box was tried for {string.Join(", ", untried)}: show them on a screen this test builds, or add their box to {nameof(Later)}.");
    }

    // Texts drawn outside the canvases on a backing as wide as they are: they fit whatever their length.
    private static readonly string[] SizedToText = { "replay.mark" };

    // The screens a player sees: the menus, the custom levels list empty and with a broken file, and levels of
    // every kind (a hall level, the parade with its own line, the monster's level with its bar and line).
    private static IEnumerable<(string Name, int Scene, string? CustomFolder)> Screens()
    {
        yield return ("language screen", SceneIndex.Language, null);
        yield return ("main menu", SceneIndex.MainMenu, null);
        yield return ("options", SceneIndex.Options, null);
        yield return ("loading screen", SceneIndex.Loading, null);
        yield return ("end screen", SceneIndex.EndScreen, null);
        yield return ("custom levels, no folder", SceneIndex.CustomLevels, null);
        yield return ("custom levels, a broken file", SceneIndex.CustomLevels, BrokenLevelFolder.Value);
        yield return ("replays", SceneIndex.Replays, null);
        yield return ("level editor, a broken file", SceneIndex.LevelEdit, BrokenLevelFolder.Value);
        yield return ("level 1", SceneIndex.Level(1), null);
        yield return ("level 8", SceneIndex.Level(8), null);
        yield return ("level 14", SceneIndex.Level(14), null);
    }

    private static readonly Lazy<string> BrokenLevelFolder = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("stillshot-fit").FullName;
        File.WriteAllText(Path.Combine(folder, "broken.level"), "this is not a level\n");
        return folder;
    });

    private static Runtime Start(GameLanguage language, int scene, string? customFolder)
    {
        var prefs = new Preferences();
        FirstRunDefaults.Apply(prefs, 8192);
        prefs.SetString(PrefKeys.Lang, Languages.Code(language));
        prefs.SetInt(PrefKeys.Firstplay, 1);
        prefs.SetInt(PrefKeys.CurrentScene, 2);
        prefs.SetInt(PrefKeys.Godmode, mainMenu.PowerPoints);
        // The editor plays the broken file of the folder.
        var edit = scene == SceneIndex.LevelEdit ? new LevelEditSession(Path.Combine(customFolder!, "broken.level")) : null;
        var scenes = StillshotGame.Scenes(Assets, custom: new CustomLevelChoice(customFolder), edit: edit);
        var runtime = new Runtime(StillshotGame.Options(scenes, prefs, new ScriptedInput(), new HeadlessDevice(1920, 1080)) with
        {
            Audio = new Engine.Audio.HeadlessAudio(keepLog: false),
            Report = _ => { },
        });
        Assert.True(runtime.Scenes.Load(scene), $"scene {scene} was not built");
        for (int i = 0; i < 3; i++) runtime.Step(1f / 60f);
        return runtime;
    }

    private static IEnumerable<EngineText> AllTexts(Runtime runtime) =>
        runtime.Scenes.Current.Objects.Select(o => o.GetComponent<EngineText>()).OfType<EngineText>().Where(t => t.Value.Trim().Length > 0);

    private static string Same(string text, Preferences prefs) => text;

    // The texts that code puts into a box only at some moment (a panel opening, a switch flipped, a key bound),
    // with the keys each box can show.
    private static IEnumerable<(EngineText Box, string[] Keys, Func<string, Preferences, string> Fill)> Later(Runtime runtime)
    {
        var objects = runtime.Scenes.Current.Objects;
        T? Find<T>() where T : class => objects.Select(o => o.GetComponent<T>()).OfType<T>().FirstOrDefault();
        EngineText? Named(string name) => objects.FirstOrDefault(o => o.Name == name)?.GetComponent<EngineText>();
        EngineText? Caption(Component? c) => c?.Owner.GetComponentInChildren<EngineText>(includeInactive: true);
        string Count(string text, Preferences _) => text.Replace("{0}", "5");

        var found = new List<(EngineText?, string[], Func<string, Preferences, string>)>();
        if (Find<SlowMo>() is { } slowMo)
        {
            found.Add((slowMo.gam, new[] { "panel.paused", "panel.game_over", "panel.level_complete" }, Same));
            found.Add((slowMo.godmodetext?.GetComponent<EngineText>(), new[] { "hud.power_mode" }, Count));
        }
        if (Named("Objective") is { } objective)
            found.Add((objective, new[] { "level.find_exit", "level.hall_movement", "level.hall_lever", "level.hall_exit", "level.trap", "level.wrong_exit" }, Same));
        // The save problem's line, on the main menu and on the level-complete panel.
        foreach (var notice in objects.Select(o => o.GetComponent<SaveNotice>()).OfType<SaveNotice>())
            found.Add((notice.line, Enum.GetValues<SaveFailure>().Select(SaveNotice.Key).ToArray(), Same));
        if (Find<LoadScene>() is { } loading)
        {
            var hints = Table.Catalog(GameLanguage.English).Entries.Select(e => e.Key).Where(k => k.StartsWith("loading.hint_", StringComparison.Ordinal)).ToArray();
            found.Add((loading.hint, hints, ControlNames.Fill));
            found.Add((loading.hint, hints, FillInGamepadMode));
            found.Add((loading.txt, new[] { "loading.prompt" }, Same));
        }
        if (Find<Options>() is { } o)
        {
            found.Add((Caption(o.audiobtn), new[] { Options.AudioOn, Options.AudioOff }, Same));
            found.Add((Caption(o.vibration), new[] { Options.VibrationOn, Options.VibrationOff }, Same));
            found.Add((Caption(o.shofps), new[] { Options.ShowOn, Options.ShowOff }, Same));
            found.Add((Caption(o.gamepad), new[] { Options.GamepadEnabled, Options.GamepadDisabled }, Same));
        }
        if (Find<KeyBindingEditor>() is { } keys)
        {
            // The longest names the messages can hold: an action's and both its keys'.
            string Message(string text, Preferences prefs)
            {
                var language = Languages.Current(prefs);
                string action = keys.actionNames.Select(k => Table.In(language, k)).MaxBy(n => n.Length)!;
                string key = ControlNames.Key(KeyOrMouse.Of(Engine.Input.MouseButton.Middle), language);
                return text.Replace("{key}", key).Replace("{action}", action).Replace("{other}", action)
                    .Replace("{otherkeys}", key + " / " + key).Replace("{keys}", key + " / " + key);
            }
            found.Add((keys.message, new[] { KeyBindingEditor.Bound, KeyBindingEditor.Swapped, KeyBindingEditor.OnlyKey, KeyBindingEditor.MenuClick,
                KeyBindingEditor.WasReset, KeyBindingEditor.Cleared }, Message));
            found.Add((keys.slots.FirstOrDefault(), new[] { "controls.space", "controls.left_click", "controls.right_click", "controls.middle_click" }, Same));
        }
        if (Named("Detail") is { } detail && detail.Value.Contains(':'))
            found.Add((detail, new[] { "custom.not_playable" }, (_, _) => detail.Value));
        if (Find<ReplaysMenu>() is { } replays)
        {
            // The longest line a row, the note and the folder line can hold.
            string Row(string text, Preferences _) => text.Replace("{0}", "14") + " · " + new string('W', ReplaysMenu.MaxTitleShown - 1) + "…";
            string Diverged(string text, Preferences _) => text + " replay diverged at frame 12345 (234.56 s): the player is at (-12.345, 0.5, 33.333), recorded at (-12.344, 0.5, 33.333)";
            string Folder(string text, Preferences _) => text.Replace("{0}", "/home/someone/.local/share/stillshot/replays");
            found.Add((replays.rows[0].Level, new[] { "replays.level" }, Row));
            found.Add((replays.rows[0].Outcome, new[] { "replays.won", "replays.lost", "replays.cannot_play" }, Same));
            found.Add((replays.note, new[] { "replays.empty", "replays.not_saved", "replays.reproduced" }, Same));
            found.Add((replays.note, new[] { "replays.diverged" }, Diverged));
            found.Add((replays.folder, new[] { "replays.folder_is" }, Folder));
        }
        if (Find<LevelEditor>() is { } editor)
            found.Add((editor.heading, new[] { "custom.edit_not_loaded", "custom.edit_file_gone" }, Same));
        if (Named("Nothing") is { } nothing)
            found.Add((nothing, new[] { "custom.no_folder", "custom.empty" }, Same));
        return found.Where(f => f.Item1 is not null).Select(f => (f.Item1!, f.Item2, f.Item3));
    }

    // The text with the controls named as gamepad mode names them.
    private static string FillInGamepadMode(string text, Preferences prefs)
    {
        int was = prefs.GetInt(PrefKeys.Gamepad);
        prefs.SetInt(PrefKeys.Gamepad, 1);
        try
        {
            return ControlNames.Fill(text, prefs);
        }
        finally
        {
            prefs.SetInt(PrefKeys.Gamepad, was);
        }
    }

    private sealed class Check(SystemFont font, GameLanguage language)
    {
        // Each key's text in this language as a pattern, its placeholders standing for anything.
        private readonly List<(string Key, Regex Pattern)> patterns = TextTable.Shipped.Catalog(language).Entries
            .Select(e => (e.Key, new Regex("^" + Regex.Replace(Regex.Escape(e.Text), @"\\\{[A-Za-z0-9_]+}", ".+") + "$", RegexOptions.Singleline)))
            .ToList();

        public List<string> Failures { get; } = new();
        public HashSet<string> Tried { get; } = new(StringComparer.Ordinal);

        public void Fit(string screen, EngineText text, string value, string? key = null)
        {
            if (key is not null)
            {
                Tried.Add(key);
                // The names of controls filled into the text are tried in its box too.
                foreach (var (k, pattern) in patterns)
                    if (k.StartsWith("controls.", StringComparison.Ordinal) && value.Contains(TextTable.Shipped.In(language, k), StringComparison.Ordinal)) Tried.Add(k);
            }
            else
                foreach (var (k, pattern) in patterns)
                    if (pattern.IsMatch(value)) Tried.Add(k);
            var canvas = text.Canvas;
            if (canvas is null) return;
            foreach (var (width, height) in Sizes)
                foreach (int percent in Accessibility.TextSizes)
                {
                    float scale = canvas.ScaleFor(width, height), textScale = percent / 100f;
                    var placed = text.Layout.Place(ParentBox(text.Owner, width, height, scale), scale);
                    var box = EngineText.BoxAt(placed, text.Alignment, textScale).Size;
                    var (size, lines) = UiRenderer.Lay(text, value, box, scale, textScale, font.Width);
                    if (TextLayout.Fits(lines, box, size, UiRenderer.LineHeight, font.Width)) continue;
                    float widest = lines.Max(l => font.Width(l, size));
                    Failures.Add($"{language}, {width}x{height}, text at {percent} %, {screen}, {Path(text.Owner)}: \"{value}\" at {size:0.#} px takes " +
                        $"{widest:0} x {lines.Count * size * UiRenderer.LineHeight:0} in a box of {box.X:0} x {box.Y:0}");
                }
        }

        // The box a parent gives at a window size, worked out from the root canvas down.
        private static UiRect ParentBox(SceneObject owner, int width, int height, float scale)
        {
            var chain = new List<RectLayout>();
            for (var o = owner.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is { ParentCanvas: null }) break;
                if (o.GetComponent<RectLayout>() is { } layout) chain.Add(layout);
            }
            var box = new UiRect(0f, 0f, width, height);
            for (int i = chain.Count - 1; i >= 0; i--) box = chain[i].Place(box, scale);
            return box;
        }

        private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;
    }

    /// <summary>The font the game finds on this system, at every size the UI rasterises it.</summary>
    public sealed class SystemFont : IDisposable
    {
        private readonly RasterisedFont?[] atlases = new RasterisedFont?[UiRenderer.AtlasSizes.Length];
        private readonly Font[] fonts = new Font[UiRenderer.AtlasSizes.Length];

        public SystemFont()
        {
            if (FontTheoryAttribute.Path is not { } path) return;
            var file = File.ReadAllBytes(path);
            // Every letter any text of the table uses, and the printable ASCII the rest is written in.
            var letters = new SortedSet<int>(Enumerable.Range(0x20, 0x5F));
            foreach (var language in Languages.Order)
                foreach (var entry in TextTable.Shipped.Catalog(language).Entries)
                    foreach (var rune in entry.Text.EnumerateRunes())
                        letters.Add(rune.Value);
            var codepoints = letters.ToArray();
            for (int i = 0; i < atlases.Length; i++)
            {
                atlases[i] = RasterisedFont.Make(file, UiRenderer.AtlasSizes[i], codepoints) ?? throw new InvalidOperationException($"{path} rasterised to nothing");
                fonts[i] = atlases[i]!.Metrics();
            }
        }

        public float Width(string line, float size) => Raylib.MeasureTextEx(fonts[UiRenderer.AtlasFor(size)], line, size, 0f).X;

        public void Dispose()
        {
            foreach (var atlas in atlases) atlas?.Free();
        }
    }
}

/// <summary>A theory that needs a system font: skipped, saying so, where none is found.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public static readonly string? Path = FontLocator.Find(null, _ => { });

    public FontTheoryAttribute()
    {
        if (Path is null) Skip = "No system font was found (install fonts-dejavu-core): the fit of the texts cannot be measured.";
    }
}
