namespace Emberblade;

/// <summary>The fan: shards one after another in a quarter circle rising toward the hero, then a
/// glide to the next place.</summary>
public class FrozenMoveShootC : FrozenVolleyMove
{
    protected override void Fire(Frozen Frozen) => Frozen.ShootCircle();
}
