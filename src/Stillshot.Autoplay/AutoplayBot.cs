using Stillshot.Engine;
using Stillshot.Engine.Input;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Levelplay;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Autoplay;

/// <summary>
/// A player made of code: an input source that wraps the real one and adds what a player would press. It
/// reads the running game (scene objects, the UI selection, physics and the navigation grid) only to decide
/// what to press, and never changes the game itself. It starts games from the main menu, plays every level,
/// takes the next level when one is done, retries after a death and stops at the end screen; in the custom
/// levels list it plays the first level that can be played. Asked to, it
/// first goes through the options once: switches the frame-rate counter, saves and plays on.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    // Menus get one key every few frames, as a person would press them.
    public const int MenuPressInterval = 8;

    private readonly IInputSource? inner;
    private readonly BotControls controls = new();
    private readonly ControlWriter writer = new();
    private readonly LevelPilot pilot;
    private Runtime? runtime;
    private Scene? scene;
    private langselct? languages;
    private mainMenu? menu;
    private Options? options;
    private bool counterWanted;
    private bool optionsVisited;
    private LoadScene? loading;
    private CustomLevelMenu? customs;
    private SlowMo? level;
    private bool deathCounted;
    private long frame;

    /// <param name="inner">The real input, still read every frame; null when nobody else plays.</param>
    /// <param name="seed">Seeds the bot's own choices (which way to side-step, how to get unstuck, its aim error).</param>
    /// <param name="skill">How well it plays; the full bot unless given.</param>
    public AutoplayBot(IInputSource? inner = null, int seed = 1, BotSkill? skill = null)
    {
        this.inner = inner;
        pilot = new LevelPilot(new Random(seed), skill ?? BotSkill.Full);
    }

    /// <summary>Visit the options once, from the first main menu, before playing.</summary>
    public bool VisitOptions { get; init; }

    /// <summary>The game the bot watches; call once the runtime exists.</summary>
    public void Attach(Runtime game) => runtime = game;

    /// <summary>Stops playing: from now on only the inner source's input goes through.</summary>
    public void Detach() => runtime = null;

    /// <summary>True once the end screen is up: the run is over.</summary>
    public bool Finished { get; private set; }

    /// <summary>Game-over panels seen so far.</summary>
    public int Deaths { get; private set; }

    /// <summary>The soldier the bot is after in the running level, or null.</summary>
    public Stillshot.Game.Combat.EnemyController? Target => level is null ? null : pilot.Target;

    public void Fill(InputState state)
    {
        inner?.Fill(state);
        if (runtime is null) return;
        frame++;
        controls.Clear();
        var current = runtime.Scenes.Current;
        if (current != scene) Enter(current);

        if (current.BuildIndex == SceneIndex.EndScreen) Finished = true;
        else if (languages is not null) LanguageStep(languages);
        else if (menu is not null) MainMenuStep(menu);
        else if (options is not null) OptionsStep(options);
        else if (loading is not null) LoadingStep(loading);
        else if (customs is not null) CustomLevelsStep(customs);
        else if (level is not null) LevelStep();

        var turned = writer.Write(state, controls, runtime.Preferences, runtime.Device, inner is not null);
        if (level is not null) pilot.Turned(turned);
    }

    private void Enter(Scene current)
    {
        scene = current;
        languages = null;
        menu = null;
        options = null;
        loading = null;
        customs = null;
        level = null;
        deathCounted = false;
        foreach (var o in current.Objects)
        {
            languages ??= o.GetComponent<langselct>();
            menu ??= o.GetComponent<mainMenu>();
            options ??= o.GetComponent<Options>();
            loading ??= o.GetComponent<LoadScene>();
            customs ??= o.GetComponent<CustomLevelMenu>();
            level ??= o.GetComponent<SlowMo>();
        }
        if (level is not null) pilot.Begin(level);
        if (options is null) return;
        optionsVisited = true;
        counterWanted = runtime!.Preferences.GetInt(PrefKeys.ShowFps) != 1;
    }

    // The bot reads English: it picks it, then takes the way on.
    private void LanguageStep(langselct screen)
    {
        if (screen.consent is { ActiveInHierarchy: true }) MenuStep(screen.contbtn);
        else MenuStep(screen.langbtns[(int)GameLanguage.English]);
    }

    // A game under way is continued; a finished one, or none, is started afresh, confirming when asked.
    private void MainMenuStep(mainMenu m)
    {
        if (m.opt is { ActiveInHierarchy: true })
        {
            MenuStep(m.yesbtn);
            return;
        }
        if (VisitOptions && !optionsVisited)
        {
            MenuStep(m.btn.FirstOrDefault(b => b.Name == "Options")?.GetComponent<Selectable>());
            return;
        }
        var go = m.btn.Count > 0 ? m.btn[0].GetComponent<Selectable>() : null;
        bool underWay = runtime!.Preferences.GetInt(PrefKeys.CurrentScene) <= SceneIndex.LevelCount;
        MenuStep(go is { IsActiveAndEnabled: true } && underWay ? go : m.newgamebtn);
    }

    // To the Other tab, the counter switched, then back out and save.
    private void OptionsStep(Options o)
    {
        if (o.Leaving) MenuStep(o.savenexit);
        else if (o.shofps?.Owner.GetComponentInChildren<Text>(includeInactive: true)?.Value == TextTable.Shipped.For(runtime!.Preferences, counterWanted ? Options.ShowOn : Options.ShowOff))
        {
            if (frame % MenuPressInterval == 0) controls.Menu = MenuKey.Back;
        }
        else if (o.oths is not { ActiveInHierarchy: true }) MenuStep(o.othersp);
        else MenuStep(o.shofps);
    }

    // The first level of the list that can be played, else back to the main menu.
    private void CustomLevelsStep(CustomLevelMenu list)
    {
        var play = list.rows.Select(r => r.Play).FirstOrDefault(b => b is { IsActiveAndEnabled: true });
        MenuStep(play ?? list.back);
    }

    // Once the prompt shows, one click on the backdrop (or a pad button) starts the level.
    private void LoadingStep(LoadScene screen)
    {
        if (screen.txt is { Enabled: true } && frame % MenuPressInterval == 0) controls.Continue = true;
    }

    private void LevelStep()
    {
        var l = level!;
        if (l.nxt is { IsActiveAndEnabled: true } next)
        {
            MenuStep(next);
            return;
        }
        bool dead = l.player?.crack is { Enabled: true };
        if (dead)
        {
            if (!deathCounted) Deaths++;
            deathCounted = true;
            if (l.retry is { IsActiveAndEnabled: true } retry) MenuStep(retry);
            return;
        }
        // A panel someone else opened (pause) is theirs to close.
        if (l.gam is { IsActiveAndEnabled: true }) return;
        pilot.Play(controls, writer.LookLag);
    }

    private void MenuStep(Selectable? target)
    {
        if (target is null || frame % MenuPressInterval != 0) return;
        controls.Menu = MenuPilot.Toward(runtime!.UI, target);
    }
}
