using Emberblade.Platform;

namespace Emberblade;

/// <summary>A crate, pot or treasure chest: rests on the ground or falls onto it, flashes when
/// hit, and at no health bursts, maybe leaving a potion for a hurt hero and a shower of loot.</summary>
[PausesWithGame]
public class Breakable : Behaviour, IBreakable
{
    public float myHP;
    public float gravity;
    public const int TreasureFewestGems = 7;

    public bool isTreasure;
    /// <summary>Set when a treasure chest breaks: the level's record keeps it at the finish.</summary>
    public BoolVariable? treasureFound;
    public Template? breakEffect;
    public int collisionMask;
    public Template? potion, potionB;
    public List<Template?>? dropItems;
    public FloatVariable? playerHP, playerHPMax;
    public BoolVariable? potionAlwaysBig;
    public BoolVariable? potionLuck, potionLuckGod;
    public FloatVariable? potionLuckValue, potionLuckGodValue;
    public Material? shaderGUItext, shaderSpritesDefault;
    public SpriteRenderer? sprRender;
    public Vec2 velocity;
    public Vec2 rayOrigin;
    public float timerFlash = 0.2f;
    public bool dropPotion;
    public int nDrops;
    /// <summary>Where a potion appears relative to the breakable: potions are drawn from their
    /// cell's corner, a breakable stands on its bottom centre.</summary>
    public Vec3 potionOffset;

    /// <summary>Broken already: hits that land in the same step as the last one count for nothing.</summary>
    public bool broken;

    const float RayLength = 0.5f;
    const float FallSpeedLimit = -20f;
    const float BasePotionChance = 10f;
    const float BigPotionChanceAtOneHealth = 25f;

    public override void OnSetUp()
    {
        resetShader ??= ResetShader; // made now, not at the first hit
        Vec3 p = sceneObject.position;
        sceneObject.position = new Vec3(p.x, p.y, 1f);
        nDrops = isTreasure ? Random.Range(TreasureFewestGems, 13) : Random.Range(1, 4);
        if (myHP > 1f)
        {
            sprRender = GetBehaviour<SpriteRenderer>();
            shaderGUItext = Material.Find(Material.SilhouetteName);
            shaderSpritesDefault = Material.Find(Material.DefaultName);
        }
    }

    public override void OnFrame()
    {
        if (VerticalCollisions())
        {
            velocity = new Vec2(velocity.x, 0f);
            return;
        }
        CalculateVelocity();
        Vec3 p = sceneObject.position;
        float dt = Time.fixedStep;
        sceneObject.position = new Vec3(p.x + velocity.x * dt, p.y + velocity.y * dt, p.z);
    }

    /// <summary>True when the short ray down from half a unit above finds something to rest on.
    /// A landing sets it on the ground's top rather than where the last step sank it to.</summary>
    public bool VerticalCollisions()
    {
        Vec3 p = sceneObject.position;
        rayOrigin = new Vec2(p.x, p.y + RayLength);
        RayHit hit = Physics.Raycast(rayOrigin, Vec2.down, RayLength, collisionMask);
        if (!hit.hit) return false;
        if (velocity.y < 0f && hit.distance > 0f) sceneObject.position = new Vec3(p.x, hit.point.y, p.z);
        return true;
    }

    public void CalculateVelocity()
    {
        if (velocity.y > FallSpeedLimit) velocity = new Vec2(velocity.x, velocity.y + gravity * Time.fixedStep);
    }

    public void ApplyDamage(float damage)
    {
        if (broken) return;
        if (myHP > 1f && sprRender != null && shaderGUItext != null)
        {
            sprRender.material = shaderGUItext;
            StartTimer(timerFlash, resetShader ??= ResetShader);
        }
        myHP -= damage;
        if (myHP <= 0f) Death();
    }

    // Kept, so that a hit allocates nothing.
    Action? resetShader;

    void ResetShader()
    {
        if (sprRender != null && shaderSpritesDefault != null) sprRender.material = shaderSpritesDefault;
    }

    public void Death()
    {
        if (broken) return;
        broken = true;
        if (isTreasure && treasureFound != null) treasureFound.Value = true;
        Gem.SpawnEffect(Scene, breakEffect, sceneObject.position);
        if (playerHP != null && playerHPMax != null && playerHP.Value != playerHPMax.Value) SpawnPotion();
        if ((dropItems != null && !dropPotion) || isTreasure) SpawnDrop();
        Scene.Destroy(sceneObject);
    }

    /// <summary>The potion chance in percent for the hero's health now, with the upgrades owned.</summary>
    public float PotionChance()
    {
        float chance = BasePotionChance;
        if (IsSet(potionLuck) && potionLuckValue != null) chance = potionLuckValue.Value;
        if (IsSet(potionLuckGod) && potionLuckGodValue != null) chance = potionLuckGodValue.Value;
        if (playerHP != null && playerHP.Value == 1f) chance *= 2f;
        return chance;
    }

    public void SpawnPotion()
    {
        dropPotion = Random.value * 100f < PotionChance();
        if (!dropPotion && !isTreasure) return;
        bool big = IsSet(potionAlwaysBig);
        if (playerHP != null && playerHP.Value == 1f && Random.value * 100f < BigPotionChanceAtOneHealth) big = true;
        Template? chosen = big ? potionB : potion;
        if (chosen != null) Scene.Instantiate(chosen, sceneObject.position + potionOffset);
    }

    public void SpawnDrop()
    {
        // An empty list, an empty entry or no drops at all leave nothing behind.
        if (dropItems == null || dropItems.Count == 0) return;
        Template? item = dropItems[Random.Range(0, dropItems.Count)];
        if (item == null || nDrops <= 0) return;
        Vec3 at = sceneObject.position + new Vec3(0f, 0f, -1f);
        for (int i = 0; i < nDrops; i++) Scene.Instantiate(item, at);
    }

    public override void OnBecameVisible() => enabled = true;

    public override void OnBecameInvisible() => enabled = false;

    static bool IsSet(BoolVariable? flag) => flag != null && flag.Value;
}
