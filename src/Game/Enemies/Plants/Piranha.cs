using Emberblade.Platform;

namespace Emberblade;

/// <summary>Swims to and fro in its pool; once it has seen the hero ahead it stays enraged,
/// faster and with a quicker swim, for the rest of its life.</summary>
public class Piranha : Enemies
{
    public int playerMask;
    public float rageSpeed;
    public bool rage;
    public float myMoveSpeed;
    public float rayLength = 6f;

    public const int CalmSwimRate = 6;
    public const int RageSwimRate = 12;

    public override void OnSetUp()
    {
        base.OnSetUp();
        gravity = 0f;
        myMoveSpeed = moveSpeed;
        Play("Swim");
    }

    public override void OnFrame()
    {
        if (!rage)
        {
            Vec3 p = sceneObject.position;
            rage = CheckPlayerX(new Vec2(p.x, p.y), rayLength, playerMask);
            moveSpeed = rage ? rageSpeed : myMoveSpeed;
            simpleAnim?.SetFramesPerSecondByIndex(0, rage ? RageSwimRate : CalmSwimRate);
            // A new rate only shows once the swim starts again.
            if (rage) simpleAnim?.PlayByIndex(0);
        }
        if (controller != null && (controller.collisions.left || controller.collisions.right))
            velocity = new Vec3(-velocity.x, velocity.y, velocity.z);
        SetScaleX(-faceDir);
    }
}
