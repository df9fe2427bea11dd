using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levels;

/// <summary>An objective line for a level without a controller: shown in the stored language, faded out in game time.</summary>
public sealed class LineFade : Component
{
    /// <summary>The line.</summary>
    public Text? tx;
    /// <summary>The key of what it says in the text table.</summary>
    public string key = "";
    /// <summary>Game seconds an opaque line takes to fade out.</summary>
    public float seconds = 5f;

    protected override void Start()
    {
        if (tx is not null) tx.Value = TextTable.Shipped.For(Runtime.Preferences, key);
    }

    protected override void Update()
    {
        if (tx is null) return;
        var c = tx.Color;
        tx.Color = new Vector4(c.X, c.Y, c.Z, c.W - Runtime.Clock.DeltaTime / seconds);
    }
}
