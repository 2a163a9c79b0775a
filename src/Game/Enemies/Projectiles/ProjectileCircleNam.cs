using Emberblade.Platform;

namespace Emberblade;

/// <summary>As <see cref="ProjectileCircle"/>, but flying out from a given shooting point and
/// without the base's gravity and kick.</summary>
public class ProjectileCircleNam : ProjectileCircle
{
    public SceneObject? shootPos;

    public override void OnSetUp()
    {
        FindParts();
        MoveToZ(-6f);
        if (shootPos == null || shootPos.isDestroyed)
        {
            Log.Error($"{sceneObject.name}: no shooting point to fly out from");
            Remove();
            return;
        }
        Launch(shootPos.position);
        PlayAnimation(0);
    }
}
