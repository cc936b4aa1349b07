namespace Bowline.Game.Shooting;

/// <summary>A debugging aid: reloads the current scene when its own collider is pressed, or when three or more touches are down.</summary>
public sealed class Restart : Component
{
    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.TouchCount >= 3 || (input.PointerPressed && PressedOnMe(input.PointerPosition)))
            World.LoadScene(World.ActiveScene.Name);
    }

    bool PressedOnMe(System.Numerics.Vector2 pointer)
    {
        var own = GetComponent<Collider>();
        var camera = Camera.Main;
        if (own == null || camera == null) return false;
        var ray = camera.ScreenPointToRay(pointer);
        return PhysicsWorld.Of(World).RayCast(ray, camera.FarClip, LayerMask.Everything, out var hit) && hit.Collider == own;
    }
}
