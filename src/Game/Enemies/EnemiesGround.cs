using Emberblade.Platform;

namespace Emberblade;

/// <summary>Base of the walkers: turns at walls and platform edges, takes damage from spikes it
/// walks into, and mirrors its left-facing art to its facing.</summary>
public class EnemiesGround : Enemies
{
    public int spikeCollisionMask;
    public FloatVariable? spikeDamage;

    public const string tagSpikes = "Spikes";

    const float EdgeLookAhead = 1f;
    const float EdgeRayLength = 0.2f;
    const float SpikeRayDrop = 0.2f;
    const float SpikeRayUp = 1f;
    const float SpikeRayAhead = 0.2f;

    // A resting walker casts the same rays every frame; these answer them until something nearby changes.
    RayMemo edgeRay, spikeUpRay, spikeLowRay, spikeHighRay;
    AreaMemo spikeArea;

    public override void OnFrame()
    {
        base.OnFrame();
        if (controller == null) return;
        if (controller.collisions.below) CheckEdge();
        if (spikeDamage != null && CheckSpikes()) ApplyDamage(spikeDamage.Value);
        if (controller.collisions.left || controller.collisions.right) velocity = new Vec3(-velocity.x, velocity.y, velocity.z);
        FaceScale();
    }

    /// <summary>Mirrors the left-facing art to the facing.</summary>
    protected void FaceScale() => SetScaleX(-faceDir);

    /// <summary>True when one of three short rays at the front touches a spike.</summary>
    public virtual bool CheckSpikes()
    {
        if (controller == null) return false;
        RaycastOrigins o = controller.raycastOrigins;
        int d = faceDir;
        Vec2 bottomFront = d == 1 ? o.bottomRight : o.bottomLeft;
        Vec2 topFront = d == 1 ? o.topRight : o.topLeft;
        var ahead = new Vec2(d, 0f);
        // Most walkers have no spike, water or ice near their front: one look answers all three rays.
        float reach = SpikeRayAhead * d;
        float x0 = MathF.Min(MathF.Min(bottomFront.x, bottomFront.x + reach), MathF.Min(topFront.x, topFront.x + reach));
        float x1 = MathF.Max(MathF.Max(bottomFront.x, bottomFront.x + reach), MathF.Max(topFront.x, topFront.x + reach));
        float lowY = bottomFront.y - SpikeRayDrop;
        float y0 = MathF.Min(lowY, topFront.y), y1 = MathF.Max(lowY + SpikeRayUp, topFront.y);
        if (!Physics.MayHit(ref spikeArea, new Bounds2D(new Vec2(x0, y0), new Vec2(x1, y1)), spikeCollisionMask)) return false;
        return IsSpike(ref spikeUpRay, new Vec2(bottomFront.x, lowY), new Vec2(0f, 1f), SpikeRayUp)
               || IsSpike(ref spikeLowRay, bottomFront, ahead, SpikeRayAhead)
               || IsSpike(ref spikeHighRay, topFront, ahead, SpikeRayAhead);
    }

    bool IsSpike(ref RayMemo memo, Vec2 origin, Vec2 direction, float length)
    {
        RayHit hit = Physics.Raycast(ref memo, origin, direction, length, spikeCollisionMask);
        return hit.hit && hit.collider!.sceneObject.tag == tagSpikes;
    }

    /// <summary>Reverses the walk when there is no ground one unit ahead of the back foot.</summary>
    public virtual void CheckEdge()
    {
        if (controller == null) return;
        RaycastOrigins o = controller.raycastOrigins;
        int d = faceDir;
        Vec2 backFoot = d == -1 ? o.bottomRight : o.bottomLeft;
        var origin = new Vec2(backFoot.x + EdgeLookAhead * d, backFoot.y);
        if (!Physics.Raycast(ref edgeRay, origin, new Vec2(0f, -1f), EdgeRayLength, controller.collisionMask).hit)
            velocity = new Vec3(-velocity.x, velocity.y, velocity.z);
    }
}
