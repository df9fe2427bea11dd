/*
 * Lists the custom levels folder once per build and makes a row for each entry, playable or not.
 * All rows exist at once and those of different pages share the same positions, so CustomLevelMenu
 * has to show one page at a time. The entry's index links its row, its Play call and the choose
 * callback, which puts the picked level into the CustomLevelChoice.
 */
using System.Numerics;
using Stillshot.Content.CustomLevels;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>The list of the custom levels folder, read afresh at each visit: one row per level file, a page at a time.</summary>
public static class CustomLevelsScene
{
    public static readonly Vector4 ErrorColor = new(1f, 0.55f, 0.5f, 1f);
    private const float RowStep = 125f;
    private const float FirstRow = -250f;

    public static void Build(Scene scene, GameAssets assets, CustomLevelChoice choice)
    {
        var canvas = MenuLook.Screen(scene, out _);
        var labels = canvas.AddComponent<Langmanager>();
        var menu = canvas.AddComponent(new CustomLevelMenu { click = assets.Sounds.Click });
        canvas.AddComponent(new AudioSource { PlayOnEnable = false });

        labels.Add(MenuLook.Line(canvas, "Heading", new Vector2(0f, -460f), new Vector2(1400f, 110f), 80f, MenuLook.Title), "custom.title");
        // No folder gives an empty list, just as an empty folder does; the message further down
        // tells the two apart.
        var entries = choice.Folder is { } folder ? CustomLevelFolder.List(folder) : new List<CustomLevelEntry>();
        if (choice.Folder is { } shown)
        {
            labels.Add(MenuLook.Line(canvas, "FolderIs", new Vector2(0f, -385f), new Vector2(1600f, 44f), 32f, MenuLook.Subtle), "custom.folder_is");
            MenuLook.Line(canvas, "Folder", new Vector2(0f, -340f), new Vector2(1700f, 44f), 32f, MenuLook.Subtle).Value = shown;
        }
        if (entries.Count == 0)
            labels.Add(MenuLook.Line(canvas, "Nothing", new Vector2(0f, 0f), new Vector2(1500f, 80f), 44f, MenuLook.Title),
                choice.Folder is null ? "custom.no_folder" : "custom.empty");

        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // Each button needs its own copy, or all of them would play the loop's final index.
            int index = i;
            // The remainder restarts the rows on each page: entry 2 lies at -250 + 125 * 2 = 0,
            // and entry PerPage is back at -250.
            var row = UiFactory.Element(canvas, "Row", new Vector2(0f, FirstRow + RowStep * (i % CustomLevelMenu.PerPage)), new Vector2(1500f, 115f)).Owner;
            var button = MenuLook.Button(row, entry.FileName, new Vector2(0f, -20f), () => menu.Play(index), new Vector2(1000f, 72f));
            button.Owner.GetComponentInChildren<Text>()!.Value = entry.Title;
            var detail = MenuLook.Line(row, "Detail", new Vector2(0f, 38f), new Vector2(1500f, 36f), 28f, entry.Playable ? MenuLook.Subtle : ErrorColor);
            if (entry.Playable)
                detail.Value = entry.FileName;
            else
            {
                button.Interactable = false;
                // Joined with the entry's own error, so the text is looked up here once and not
                // registered with labels by key.
                detail.Value = $"{TextTable.Shipped.For(scene.Runtime.Preferences, "custom.not_playable")} {entry.Error}";
            }
            // Unplayable entries are added too, with null for the button, so that row numbers keep
            // matching the indexes in entries.
            menu.rows.Add((row, entry.Playable ? button : null));
        }

        var size = new Vector2(420f, 90f);
        menu.previous = labels.Add(MenuLook.Button(canvas, "PreviousPage", new Vector2(-480f, 470f), menu.PreviousPage, size), "custom.previous_page");
        menu.back = labels.Add(MenuLook.Button(canvas, "Back", new Vector2(0f, 470f), menu.Back, size), "custom.back");
        menu.next = labels.Add(MenuLook.Button(canvas, "NextPage", new Vector2(480f, 470f), menu.NextPage, size), "custom.next_page");
        // Reads the list made at build time, so files that change while the screen is open cannot
        // shift the index.
        menu.choose = index => choice.Level = entries[index].Level;
    }
}
