/*
 * Lays out the loading screen and hands its widgets to one LoadScene component, which is created
 * before the arrow buttons because they take its methods as click handlers. Hints, pictures and
 * translated texts run in parallel: entry i of Hints must describe entry i of assets.Hints. Build
 * only fills the fields of LoadScene and starts no loading itself.
 */
using System.Numerics;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>Build index 4: a hint card with its picture between previous and next, the progress bar and the prompt.</summary>
public static class LoadingScene
{
    // The hints' texts, in the order of their pictures.
    private static readonly string[] Hints =
    {
        "loading.hint_stand_still", "loading.hint_move", "loading.hint_shot", "loading.hint_power_mode", "loading.hint_side_step", "loading.hint_shatter",
    };

    public static void Build(Scene scene, GameAssets assets)
    {
        var canvas = MenuLook.Screen(scene, out var events);
        var labels = canvas.AddComponent<Langmanager>();
        var loading = canvas.AddComponent<LoadScene>();

        // The pictures share a box 880 wide whose height follows the first one's proportions, so a
        // 1600 by 900 picture gives 495. The list needs at least one entry.
        var pictureSize = new Vector2(880f, 880f * assets.Hints[0].Height / assets.Hints[0].Width);
        loading.loadingimage = UiFactory.Element(canvas, "Picture", new Vector2(0f, -170f), pictureSize).Owner
            .AddComponent(new RawImage { RaycastTarget = false });
        loading.sprites.AddRange(assets.Hints);
        // Adds one list of hint texts per language, following Languages.Order, so a list has the
        // same position as its language.
        loading.hints.AddRange(Languages.Order.Select(language => new twodstring { hint = Hints.Select(key => TextTable.Shipped.In(language, key)).ToList() }));
        loading.hint = MenuLook.Line(canvas, "Hint", new Vector2(0f, 200f), new Vector2(1600f, 150f), 46f, MenuLook.Title);

        var arrowSize = new Vector2(130f, 130f);
        var previous = MenuLook.Button(canvas, "Previous", new Vector2(-600f, -170f), loading.previou, arrowSize);
        previous.Owner.GetComponentInChildren<Text>()!.Value = "◀";
        var next = MenuLook.Button(canvas, "Next", new Vector2(600f, -170f), loading.next, arrowSize);
        next.Owner.GetComponentInChildren<Text>()!.Value = "▶";
        events.FirstSelected = next;

        // The range ends at ReadyProgress, so the bar is full as soon as progress reaches that
        // value.
        loading.loadingbar = UiFactory.Slider(canvas, "Progress", new Vector2(0f, 330f), new Vector2(900f, 16f), 0f, LoadScene.ReadyProgress, 0f);
        loading.loadingbar.Interactable = false;
        loading.loadingbar.Navigation = NavigationMode.None;
        if (loading.loadingbar.Handle is not null) loading.loadingbar.Handle.Owner.SetActive(false);
        loading.txt = MenuLook.Line(canvas, "Prompt", new Vector2(0f, 410f), new Vector2(1600f, 80f), 44f, MenuLook.Subtle);
        loading.txt.Enabled = false;

        var bpanel = UiFactory.Fill(canvas, "FinalLevel").Owner;
        bpanel.AddComponent(new Image { Color = MenuLook.Backdrop });
        labels.Add(MenuLook.Line(bpanel, "Caption", Vector2.Zero, new Vector2(1600f, 200f), 110f, MenuLook.Title), "loading.final_level");
        loading.bpanel = bpanel;
    }
}
