namespace VarnikTool;

/// <summary>Shared identifier enumerations; the sound identifiers and the built-in keys live in their own parts.</summary>
public static partial class SpecialData
{
    /// <summary>Index of a currency in the wallet's table.</summary>
    public enum NameCurrency
    {
        Money = 0,
        Energy = 1,
        Gold = 2,
        Booster_01 = 3,
        Booster_02 = 4,
        PowerUp_01 = 5,
        PowerUp_02 = 6,
    }

    /// <summary>Kind of rewarded video.</summary>
    public enum Ads
    {
        Reward = 0,
        Skip = 1,
    }

    /// <summary>Names of currency-flow reasons.</summary>
    public enum Reason
    {
        IAP = 0,
        UsePowerUp = 1,
        Test = 2,
        Cancel_Hint = 3,
        EndLevel = 4,
        Buy_ = 5,
        Give_ = 6,
        Ads = 7,
    }

    /// <summary>Enemy kind; indexes the enemy records and the spawner's pools.</summary>
    public enum Enemy
    {
        Normal_Enemy = 0,
        Professional_Enemy = 1,
        Tank_Enemy = 2,
        Sniper_Enemy = 3,
        Drone_01 = 4,
        Drone_02 = 5,
        Helicopter_01 = 6,
        Toyota_enemy = 7,
        Fake_Target = 8,
    }

    /// <summary>Kind of path an enemy walks.</summary>
    public enum Way
    {
        Soldier = 0,
        Machine = 1,
        Helicopter = 2,
    }
}
