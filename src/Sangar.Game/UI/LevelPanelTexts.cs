/// <summary>The Persian texts of the level's panels and result pages.</summary>
public static class LevelPanelTexts
{
    public const string PauseTitle = "توقف";
    public const string Resume = "ادامه";
    public const string Abandon = "ترک مرحله";
    public const string AmmoTitle = "مهمات تمام شد!";
    /// <summary>
    /// Promises a single refill of the magazines; this is wording only, so it must change together
    /// with the rule it describes.
    /// </summary>
    public const string AmmoBody = "یک بار می‌توانی خشاب‌هایت را پر کنی.";
    public const string LifeTitle = "جانت تمام شد!";
    public const string LifeBody = "یک جان دیگر، فقط همین یک بار.";
    public const string Buy = "بخر";
    public const string GiveUp = "تسلیم";
    public const string Quit = "خروج";
    public const string Shop = "فروشگاه";
    public const string WatchAdvert = "تماشای تبلیغ";
    public const string SkipVideo = "رد کردن";
    /// <summary>
    /// Asks for a second press to skip, so it only makes sense after a first press that did not
    /// skip.
    /// </summary>
    public const string SkipHint = "برای رد کردن دوباره بزن";
    /// <summary>
    /// LevelResultPanel holds its own constants with the same win, lose and home wording, so an
    /// edit here does not reach that page.
    /// </summary>
    public const string WinTitle = "پیروز شدی!";
    public const string LoseTitle = "شکست خوردی";
    public const string Home = "خانه";
    public const string DoubleReward = "دو برابر با تبلیغ";
    /// <summary>
    /// Ends in a colon and a space so that the reward can be appended directly.
    /// </summary>
    public const string RewardPrefix = "جایزه: ";
    public const string RewardTaken = "جایزه‌ی این مرحله را قبلا گرفته‌ای";
    public const string ScoreTitle = "پایان نبرد بی‌پایان";
    public const string ScoreLabel = "امتیاز این نبرد";
    public const string BestLabel = "بهترین رکورد";
    public const string NewRecord = "رکورد تازه!";
    public const string MainMenu = "منوی اصلی";
    public const string RewardTitle = "جایزه‌ها";
    public const string Claim = "دریافت";
}
