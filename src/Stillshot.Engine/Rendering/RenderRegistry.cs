namespace Stillshot.Engine.Rendering;

/// <summary>
/// What the host draws this frame: every enabled render component registers here while it runs, so the host
/// never walks the scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<RenderSettings> settings = new();
    private readonly RenderSettings defaults = new();

    public List<MeshRenderer> MeshRenderers { get; } = new();
    public List<Projector> Projectors { get; } = new();
    public List<ParticleSystem> ParticleSystems { get; } = new();
    public List<LineRenderer> LineRenderers { get; } = new();
    public ListView<Camera> Cameras => new(cameras);

    /// <summary>The enabled camera of the highest order; of equal orders the one enabled last.</summary>
    public Camera? ScreenCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (best is null || c.Depth >= best.Depth) best = c;
            return best;
        }
    }

    /// <summary>The directional light enabled last, or none.</summary>
    public Light? Light => lights.Count > 0 ? lights[^1] : null;

    /// <summary>Ambient and fog from the settings enabled last, else plain defaults.</summary>
    public RenderSettings Settings => settings.Count > 0 ? settings[^1] : defaults;

    internal void Add(Camera camera) => cameras.Add(camera);
    internal void Remove(Camera camera) => cameras.Remove(camera);
    internal void Add(Light light) => lights.Add(light);
    internal void Remove(Light light) => lights.Remove(light);
    internal void Add(RenderSettings value) => settings.Add(value);
    internal void Remove(RenderSettings value) => settings.Remove(value);

    internal void Reserve(int renderers, int particleSystems, int lines)
    {
        MeshRenderers.EnsureCapacity(MeshRenderers.Count + renderers);
        ParticleSystems.EnsureCapacity(ParticleSystems.Count + particleSystems);
        LineRenderers.EnsureCapacity(LineRenderers.Count + lines);
    }

    internal void Add(MeshRenderer renderer) => MeshRenderers.Add(renderer);
    internal void Remove(MeshRenderer renderer) => MeshRenderers.Remove(renderer);
}
