using Stillshot.Engine.Objects;
using Stillshot.Engine.Scenes;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Menus;

/// <summary>
/// The loading screen until the full one exists: loads the level the stored progress names, or the end screen
/// once the progress has passed the last level there is.
/// </summary>
public sealed class LoadingStandIn : Component
{
    public Text? progressText;
    internal LoadOperation? loading;

    protected override void Start()
    {
        int target = SceneIndex.ForProgress(Runtime.Preferences.GetInt(PrefKeys.CurrentScene));
        if (!Runtime.Scenes.List.Contains(target)) target = SceneIndex.EndScreen;
        loading = Runtime.Scenes.LoadInBackground(target);
    }

    protected override void Update()
    {
        if (loading is null || progressText is null) return;
        progressText.Value = loading.Error is null ? $"Loading… {(int)(loading.Progress / 0.9f * 100f)}%" : loading.Error;
    }
}
