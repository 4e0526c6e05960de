/*
 * Maps text keys to the Chinese strings that GameTexts serves. GameTexts.Table hands this
 * dictionary out for Language.Chinese unless UseTables has put another in its place for the
 * runtime, and it does so even when no runtime exists. A run starts in Chinese, so these are the
 * strings read until Choose or Switch applies English. They also fill in for any key the English
 * table lacks.
 */
namespace Sawgrass.Game.Framework.Texts;

/// <summary>The game's texts in Chinese, its own language.</summary>
public static class ChineseTexts
{
    /// <summary>
    /// Keys are compared by exact characters, so "Quit.quit" would miss "quit.quit". The
    /// initialiser assigns through the indexer: a key written twice compiles and the later text
    /// silently wins. A key added here alone still shows in English runs, but as the Chinese text
    /// with a warning. The 30 seconds is typed into booster.seconds, booster.gift_caption and
    /// booster.dialogue_text, so a new duration means editing all three, here and in the English
    /// table.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        ["startup.notice_title"] = "健康游戏忠告",
        ["startup.notice_text"] = "抵制不良游戏，拒绝盗版游戏。\n注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。\n合理安排时间，享受健康生活。",
        ["startup.privacy_title"] = "用户协议与隐私政策",
        ["startup.privacy_text"] = "欢迎来到 Sawgrass！\n开始游戏前，请阅读并同意\n《用户协议》与《隐私政策》。\n点击“同意”即表示您已阅读并同意。",
        ["startup.accept"] = "同意",
        ["startup.reject"] = "拒绝",
        ["startup.read"] = "阅读《用户协议》",
        ["startup.read_policy"] = "阅读《隐私政策》",
        ["startup.permissions_title"] = "权限说明",
        ["startup.permissions_text"] = "为了正常游戏，需要以下权限：\n存储：保存游戏进度\n网络：读取网络时间",
        ["startup.continue"] = "继续",
        ["startup.loading"] = "加载：",

        ["truck.unlocked_title"] = "卡车解锁！",
        ["truck.unlocked_text"] = "它会跟着你从一块田到下一块田。\n站到它旁边就能换装。",
        ["truck.take"] = "收下",
        ["ride.title"] = "搭乘干草车？",
        ["ride.need"] = "需要蔬菜：",
        ["ride.have"] = "你拥有：",
        ["ride.accept"] = "搭乘",
        ["ride.unavailable"] = "蔬菜不足",
        ["common.ad"] = "广告",
        ["common.no_thanks"] = "不用了，谢谢",
        ["common.no_video"] = "暂无视频",
        ["common.get"] = "领取",
        ["common.not_enough_coins"] = "金币不足！",
        ["common.no_advertisement"] = "暂无广告！",

        ["ad.title"] = "广告：",
        ["ad.close"] = "关闭",
        ["ad.cancel"] = "取消",

        ["hud.level"] = "关卡：",
        ["hud.field_complete"] = "田地割完了！",
        ["level.title"] = "关卡完成！",
        ["level.booster_hint"] = "试试割草机加速吧！",

        ["settings.title"] = "设置",
        ["settings.sound"] = "声音",
        ["settings.language"] = "语言：中文",
        ["settings.user_agreement"] = "用户协议",
        ["settings.privacy"] = "隐私政策",
        ["settings.ok"] = "确定",

        ["quit.title"] = "要退出游戏吗？",
        ["quit.quit"] = "退出",
        ["quit.play_on"] = "继续玩",

        ["pause.title"] = "已暂停",
        ["pause.how_to_go_on"] = "按 P 键或点击继续游戏",

        ["booster.mower"] = "割草机",
        ["booster.seconds"] = "30 秒",
        ["booster.gift_caption"] = "免费\n30 秒",
        ["booster.gift"] = "礼物",
        ["booster.free_ride_caption"] = "免费骑行",
        ["booster.dialogue_title"] = "割草机加速！",
        ["booster.dialogue_text"] = "驾驶割草机 30 秒",
        ["booster.new"] = "新",
        ["booster.free_ride"] = "免费骑行",
        ["booster.car"] = "汽车",

        ["chest.title"] = "宝箱！",
        ["chest.text"] = "打开可得服装碎片和奖励",

        ["offers.more_coins"] = "更多金币？",
        ["offers.watch_to_get"] = "观看视频即可获得",

        ["inventory.close"] = "关闭",
        ["inventory.outfits"] = "服装",
        ["inventory.shop"] = "商店",
        ["inventory.owned"] = "已拥有",

        ["shop.title"] = "服装店",
        ["shop.hint"] = "挑选造型，买下就穿！",
        ["shop.wear"] = "穿上",
        ["shop.my_look"] = "我的造型",
        ["shop.watch"] = "观看",
        ["shop.buy"] = "购买",
        ["shop.button"] = "商店",

        ["outfit_straw_hat"] = "草帽",
        ["outfit_hi_vis_vest"] = "反光背心",
        ["outfit_hard_hat"] = "安全帽",
        ["outfit_ranger"] = "护林员",
        ["outfit_knight"] = "骑士",
        ["outfit_pirate"] = "海盗",
        ["outfit_astronaut"] = "宇航员",
    };
}
