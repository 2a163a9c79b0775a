using Emberblade.Platform;

namespace Emberblade;

/// <summary>Every shared data asset of the game, one property each, named as the asset, with its
/// starting value. The names are also the keys progress is saved under, so they never change.
/// One catalogue per engine, made with the content: <see cref="Of"/>.</summary>
public sealed class SharedAssets
{
    // The hero
    public FloatVariable playerHP { get; }
    public FloatVariable playerMaxHP { get; }
    public FloatVariable spikeDamage { get; }
    public BoolVariable perfect { get; }
    public FloatVariable maxJumpHeight { get; }
    public FloatVariable moveSpeed { get; }
    public FloatVariable mountSpeedAdder { get; }
    public FloatVariable waterSpeedAdder { get; }

    // The dragon
    public BoolVariable mount { get; }
    public BoolVariable mountUsable { get; }
    public FloatVariable mountMP { get; }
    public FloatVariable mountMaxMP { get; }

    // The pickups: the gem total (saved as progress) and the level's key flag
    public FloatVariable gems { get; }
    public BoolVariable key { get; }

    // What the checkpoint keeps
    public BoolVariable checkpoint { get; }
    public FloatVariable playerHPCheckpoint { get; }
    public FloatVariable playerGemsCheckpoint { get; }
    public BoolVariable mountCheckpoint { get; }
    public BoolVariable mountUsableCheckpoint { get; }
    public FloatVariable mountMPCheckpoint { get; }
    /// <summary>The running level's time in seconds, kept over restarts at its checkpoint.</summary>
    public FloatVariable levelTime { get; }
    /// <summary>The running level's treasure chest has been broken open.</summary>
    public BoolVariable treasureFound { get; }
    /// <summary>The world page the menu opens at on arrival (1 to 5), 0 for its title: set when a
    /// world's end leads to a world not built yet.</summary>
    public FloatVariable menuWorldPage { get; }

    // Upgrades bought in the shop
    public BoolVariable swordCombo1 { get; }
    public BoolVariable swordCombo2 { get; }
    public BoolVariable mountHPHeal { get; }
    public BoolVariable mountHPHealFull { get; }
    public BoolVariable mountMPStartFull { get; }
    public BoolVariable mountEnergyShield { get; }
    /// <summary>Potions from breakables: always the big one, and two luck upgrades with their
    /// potion chances in percent.</summary>
    public BoolVariable potionAlwaysBig { get; }
    public BoolVariable potionLuck { get; }
    public BoolVariable potionLuckGod { get; }
    public FloatVariable potionLuckValue { get; }
    public FloatVariable potionLuckGodValue { get; }

    // Consumables bought in the shop: how many are carried
    /// <summary>Drunk by itself when the hero is down to the last heart: all hearts back.</summary>
    public FloatVariable healthDraught { get; }
    /// <summary>Burnt by itself when the dragon is called with less than full energy: a full bar.</summary>
    public FloatVariable dragonEmber { get; }

    // The shop's offers: title, description and price of each upgrade and consumable
    public ItemVariable swordCombo1Item { get; }
    public ItemVariable swordCombo2Item { get; }
    public ItemVariable mountHPHealItem { get; }
    public ItemVariable mountHPHealFullItem { get; }
    public ItemVariable mountMPStartFullItem { get; }
    public ItemVariable mountEnergyShieldItem { get; }
    public ItemVariable potionAlwaysBigItem { get; }
    public ItemVariable potionLuckItem { get; }
    public ItemVariable potionLuckGodItem { get; }
    public ItemVariable healthDraughtItem { get; }
    public ItemVariable dragonEmberItem { get; }

    // The boss bar's values, set by the boss of a boss level
    public FloatVariable bossHP { get; }
    public FloatVariable bossMaxHP { get; }

    // Settings and shared requests
    public BoolVariable playSFX { get; }
    public BoolVariable playMusic { get; }
    /// <summary>The player has answered the review request, either way.</summary>
    public BoolVariable reviewed { get; }
    /// <summary>The opening story has been seen to its end; 1_1 then starts at once.</summary>
    public BoolVariable storySeen { get; }
    public BoolVariable isShaking { get; }

    // The camera's shake strength and length, set by each level; the boss fight's flags
    public FloatVariable shakeMagnitude { get; }
    public FloatVariable shakeTime { get; }
    public BoolVariable fightStart { get; }
    public BoolVariable fightEnd { get; }

    /// <summary>Set once a scene of this run has loaded the save; lives in memory only.</summary>
    public BoolVariable playerDataLoaded { get; }

    /// <summary>The catalogue of this engine's assets, registering them on first use. An asset
    /// of the same name registered before by other code is a content error naming it.</summary>
    public static SharedAssets Of(Engine engine) => engine.Assets.Catalogue(assets => new SharedAssets(assets));

    SharedAssets(AssetRegistry assets)
    {
        FloatVariable Number(string name, float value) => assets.Register(new FloatVariable(name, value));
        BoolVariable Flag(string name, bool value) => assets.Register(new BoolVariable(name, value));

        playerHP = Number("playerHP", 3f);
        playerMaxHP = Number("playerMaxHP", 3f);
        spikeDamage = Number("spikeDamage", 1f);
        perfect = Flag("perfect", true);
        maxJumpHeight = Number("maxJumpHeight", 4f);
        moveSpeed = Number("moveSpeed", 6f);
        mountSpeedAdder = Number("mountSpeedAdder", 1.5f);
        waterSpeedAdder = Number("waterSpeedAdder", -2.5f);

        mount = Flag("mount", false);
        mountUsable = Flag("mountUsable", true);
        mountMP = Number("mountMP", 0f);
        mountMaxMP = Number("mountMaxMP", 3f);

        gems = Number("gems", 0f);
        key = Flag("key", false);

        checkpoint = Flag("checkpoint", false);
        playerHPCheckpoint = Number("playerHPCheckpoint", 3f);
        playerGemsCheckpoint = Number("playerGemsCheckpoint", 0f);
        mountCheckpoint = Flag("mountCheckpoint", false);
        mountUsableCheckpoint = Flag("mountUsableCheckpoint", true);
        mountMPCheckpoint = Number("mountMPCheckpoint", 0f);
        levelTime = Number("levelTime", 0f);
        treasureFound = Flag("treasureFound", false);
        menuWorldPage = Number("menuWorldPage", 0f);

        swordCombo1 = Flag("swordCombo1", false);
        swordCombo2 = Flag("swordCombo2", false);
        mountHPHeal = Flag("mountHPHeal", false);
        mountHPHealFull = Flag("mountHPHealFull", false);
        mountMPStartFull = Flag("mountMPStartFull", false);
        mountEnergyShield = Flag("mountEnergyShield", false);
        potionAlwaysBig = Flag("potionAlwaysBig", false);
        potionLuck = Flag("potionLuck", false);
        potionLuckGod = Flag("potionLuckGod", false);
        potionLuckValue = Number("potionLuckValue", 25f);
        potionLuckGodValue = Number("potionLuckGodValue", 50f);
        healthDraught = Number("healthDraught", 0f);
        dragonEmber = Number("dragonEmber", 0f);
        bossHP = Number("bossHP", 0f);
        bossMaxHP = Number("bossMaxHP", 0f);

        playSFX = Flag("playSFX", true);
        playMusic = Flag("playMusic", true);
        reviewed = Flag("reviewed", false);
        storySeen = Flag("storySeen", false);
        isShaking = Flag("isShaking", false);
        shakeMagnitude = Number("shakeMagnitude", 0.3f);
        shakeTime = Number("shakeTime", 0.2f);
        fightStart = Flag("fightStart", false);
        fightEnd = Flag("fightEnd", false);

        playerDataLoaded = Flag("playerDataLoaded", false);

        ItemVariable Offer(string asset)
        {
            ShopOfferRow row = ShopOffers.Find(asset);
            return assets.Register(new ItemVariable(asset + ShopOffers.ItemSuffix, row.title, row.description, row.price));
        }
        swordCombo1Item = Offer("swordCombo1");
        swordCombo2Item = Offer("swordCombo2");
        mountHPHealItem = Offer("mountHPHeal");
        mountHPHealFullItem = Offer("mountHPHealFull");
        mountMPStartFullItem = Offer("mountMPStartFull");
        mountEnergyShieldItem = Offer("mountEnergyShield");
        potionAlwaysBigItem = Offer("potionAlwaysBig");
        potionLuckItem = Offer("potionLuck");
        potionLuckGodItem = Offer("potionLuckGod");
        healthDraughtItem = Offer("healthDraught");
        dragonEmberItem = Offer("dragonEmber");
    }
}
