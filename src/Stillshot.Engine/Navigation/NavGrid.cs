namespace Stillshot.Engine.Navigation;
public sealed class NavGrid { internal NavGrid(Stillshot.Engine.Physics.PhysicsWorld p) { _ = p; } internal void Invalidate() { } }
