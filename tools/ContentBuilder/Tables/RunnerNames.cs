/*
 * Supplies the names that TableBuilder joins with line feeds and writes as one text file per
 * language. TableBuilder.NameList checks each list on its own as it is built, so a bad entry here
 * throws during the build. List order becomes line order in the file.
 */
namespace Kelva.Tools.Content.Tables;

/// <summary>Invented nicknames for the robot runners, one list per language shown.</summary>
public static class RunnerNames
{
    /// <summary>
    /// An entry must be non-empty, unique in this list and free of line breaks.
    /// </summary>
    public static IReadOnlyList<string> Chinese { get; } =
    [
        "闪电兔", "风一样的猫", "跑跑熊", "木板达人", "飞毛腿", "小旋风", "快乐企鹅", "搭桥小能手",
        "追风的鱼", "蹦蹦豆", "糖豆豆", "奶茶不加糖", "一路向前", "小橘子", "胖胖鱼", "云朵朵",
        "咕噜噜", "跑酷小白", "不怕水的鸭", "西瓜太凉", "月亮船长", "小蜗牛快跑", "板砖侠", "番茄炒蛋",
        "阿呆冲冲冲", "草莓味的风", "布丁酱", "超级小土豆", "夜跑的狐狸", "橙子汽水", "海盐饼干", "彩虹糖",
        "豆包包", "长腿小鹿", "麻薯团子", "小火箭", "冲鸭", "桥上的风", "芝麻汤圆", "松鼠快递",
        "熊猫跑跑", "胡萝卜侠", "大白鹅", "椰子冰", "柠檬不酸", "跳跳糖", "小马达", "蓝莓果酱",
        "脚底抹油", "快马加鞭", "可乐加冰", "山竹先生", "棉花糖", "小青蛙", "踩水高手", "风火轮",
        "雨后彩虹", "圆滚滚", "冰淇淋", "小鲸鱼", "流星雨", "木头人", "甜甜圈", "飞天猪",
        "海风吹", "一颗栗子",
    ];

    /// <summary>
    /// Uniqueness is ordinal, so names differing only in case, such as "FlipFlop" and "Flipflop",
    /// would both pass. This list is checked after the Chinese one has been written.
    /// </summary>
    public static IReadOnlyList<string> English { get; } =
    [
        "SwiftFox", "PlankMaster", "BridgeBuilder", "QuickPaws", "SplashProof", "DashyDuck", "TurboTurtle",
        "SunnySprint", "PixelPanda", "MintyMoose", "LuckyLlama", "ZoomZebra", "RocketRabbit", "SkyHopper",
        "WaveRider", "BreezyBee", "CocoaBean", "MangoTango", "JellyJump", "NimbleNewt", "HappyHippo",
        "SneakySloth", "CaptainCarrot", "WoodyWalker", "PuddleJumper", "FizzyPop", "BouncyBun", "SpeedySquid",
        "TinyTiger", "MapleLeaf", "BerryBlast", "DizzyDino", "CrunchyToast", "ButterBiscuit", "FrostyFeet",
        "ChillyPepper", "NoodleKnight", "WaffleWizard", "CloudChaser", "PebblePop", "MarbleMouse", "OtterSpeed",
        "PeppyPenguin", "RapidRaccoon", "HoneyHustle", "KiwiKick", "LemonLeap", "PlumParade", "TacoTornado",
        "SockSprinter", "BubbleBoots", "GingerSnap", "CheddarChamp", "DonutDash", "PretzelPilot", "CometKid",
        "StarlightStep", "RiverRush", "PaddleFoot", "LogRoller", "TimberToes", "BeaverBoss", "FlipFlop",
        "QuackAttack", "BananaBolt", "PopcornPace",
    ];
}
