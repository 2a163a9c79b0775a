namespace Emberblade;

/// <summary>The level volley: waves of shards to both sides, then a glide to the next place.</summary>
public class FrozenMoveShootH : FrozenVolleyMove
{
    protected override void Fire(Frozen Frozen) => Frozen.ShootHorizontal();
}
