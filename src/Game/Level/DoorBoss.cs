using Emberblade.Platform;

namespace Emberblade;

/// <summary>A boss arena's door. The entrance, open, shuts behind the hero once it is well inside
/// and starts the fight; the exit, shut, opens when the arena's fight is won and ends it. Each
/// writes its fight flag every frame until it switches, so a flag left over from another level
/// counts for nothing.</summary>
public class DoorBoss : Behaviour
{
    /// <summary>The health the exit watches: in an arena whose bosses have joined its fight, the
    /// boss in play's (the door opens when the whole fight is won); a door given one by hand
    /// without any boss opens when it reads 0.</summary>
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

    ArenaFight? fight;
    bool looked;

    public override void OnSetUp()
    {
        collid = GetBehaviour<Collider>();
        sprRenderer = GetBehaviourInChildren<SpriteRenderer>();
        playerPos = Scene.FindWithTag(tagPlayer);
        fight = ArenaFight.Of(Scene);
        looked = false;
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
            fightEnd.Value = Won();
            switchNow = fightEnd.Value;
        }
        if (!switchNow) return;
        if (collid != null) collid.enabled = !collid.enabled;
        if (sprRenderer != null && change != null) sprRenderer.sprite = change;
        enabled = false;
    }

    bool Won()
    {
        if (fight != null && fight.Bosses.Count > 0)
        {
            bossHP = fight.InPlay?.hp ?? bossHP;
            return fight.Won;
        }
        // Every boss has been set up by the first frame; without one to watch the exit would stay shut for good.
        if (!looked && bossHP == null)
            Log.Error($"{sceneObject.name}: this boss door has no boss to watch and will never open");
        looked = true;
        return bossHP != null && bossHP.Value <= 0f;
    }
}
