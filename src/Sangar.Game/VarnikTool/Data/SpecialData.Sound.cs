namespace VarnikTool;

public static partial class SpecialData
{
    /// <summary>Sound identifiers: category × 1000 + position of the sound in its category's list.</summary>
    public static class Sound
    {
        public enum Category
        {
            Gun = 0,
            Sfx = 1,
            Audio = 2,
            Dialog = 3,
        }

        public enum Gun
        {
            Pistol_01_Fire = 0,
            Pistol_01_Reload = 1,
            Pistol_01_Ready = 2,
            EmpetyGun = 3,
            Rifle_01_Fire = 4,
            Rifle_01_Reload = 5,
            Rifle_01_Ready = 6,
            Crossbow_01_Ready = 7,
            Crossbow_01_Reload = 8,
            Crossbow_01_Fire = 9,
            None = 10,
            Uzi_Reload = 11,
            Uzi_Fire = 12,
            Ak_Fire = 13,
            Confirm_Shootingh = 14,
            Confirm_Shooting_Done = 15,
            // Enemy fire is heard from afar: darker, thinner clips of its own, never the player's close-up shot.
            Enemy_Ak_Fire = 16,
            Enemy_Uzi_Fire = 17,
            Enemy_Pistol_Fire = 18,
            Enemy_Sniper_Fire = 19,
        }

        public enum Sfx
        {
            PistoolShell = 1000,
            EmpetyGun = 1001,
            QR_Fire = 1002,
            QR_Reload = 1003,
            QR_Ready = 1004,
            Grount = 1005,
            Dead = 1006,
            HeadShot = 1007,
            MetalImpact = 1008,
            StoneImpact = 1009,
            BodyImpact = 1010,
            None = 1011,
            Win = 1012,
            Lose = 1013,
            Upgrade = 1014,
            SwitchGun = 1015,
            Click = 1016,
            BuyGun = 1017,
            SelectGun = 1018,
            Typing = 1019,
            DroneDestory = 1020,
            Explotion = 1021,
            HitPlayer = 1022,
            MisEnemyShoot = 1023,
            /// <summary>The neutral sting closing every level, won, lost or left; the result pages add Win or Lose.</summary>
            LevelEnd = 1024,
        }

        public enum Audio
        {
            MainMenu = 2000,
            Level = 2001,
        }

        /// <summary>
        /// A new sound goes at the end, here 3005; inserting one earlier would shift the later
        /// identifiers.
        /// </summary>
        public enum Dialog
        {
            OutOfAmmo = 3000,
            OnlyOneSteptoVictory = 3001,
            StartLevel = 3002,
            EndLevel = 3003,
            Level_01 = 3004,
        }
    }
}
