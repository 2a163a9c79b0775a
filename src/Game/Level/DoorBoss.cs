using Emberblade.Platform;

namespace Emberblade;

/// <summary>A boss arena's door. The entrance, open, shuts behind the hero once it is well inside
/// and starts the fight; the exit, shut, opens when the boss's health runs out and ends it. Each
/// writes its fight flag every frame until it switches, so a flag left over from another level
/// counts for nothing.</summary>
public class DoorBoss : Behaviour
{
    public FloatVariable? bossHP;
    public Sprite? change;
    public BoolVariable? fightStart, fightEnd;
    public bool startDoor;
    public Collider? collid;
    public SpriteRenderer? sprRenderer;
    public SceneObject? playerPos;

    public const string tagPlayer = "Player";

    /// <summary>How far past the entrance the hero must be before it shuts.</summary>
    public const float EntranceDepth = 1.5f;

    public override void OnSetUp()
    {
        collid = GetBehaviour<Collider>();
        sprRenderer = GetBehaviourInChildren<SpriteRenderer>();
        playerPos = Scene.FindWithTag(tagPlayer);
        // Without a boss to watch the exit would stay shut for good.
        if (!startDoor && bossHP == null)
            Log.Error($"{sceneObject.name}: this boss door has no boss health to watch and will never open");
    }

    public override void OnFrame()
    {
        bool switchNow;
        if (startDoor)
        {
            if (fightStart == null) return;
            fightStart.Value = playerPos != null && playerPos.position.x > sceneObject.position.x + EntranceDepth;
            switchNow = fightStart.Value;
        }
        else
        {
            if (fightEnd == null) return;
            fightEnd.Value = bossHP != null && bossHP.Value <= 0f;
            switchNow = fightEnd.Value;
        }
        if (!switchNow) return;
        if (collid != null) collid.enabled = !collid.enabled;
        if (sprRenderer != null && change != null) sprRenderer.sprite = change;
        enabled = false;
    }
}
