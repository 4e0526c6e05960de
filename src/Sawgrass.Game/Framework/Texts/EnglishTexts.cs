/*
 * Maps the same keys as the Chinese table to English strings. GameTexts.Get looks here first when
 * the language is English, and falls back to here when a key is missing from the Chinese table.
 * Nothing in the table reacts to a switch of language: Apply changes the runtime's language and
 * raises Changed, upon which each enabled LocalizedText asks GameTexts for its key again and so
 * reads from the other dictionary.
 */
namespace Sawgrass.Game.Framework.Texts;

/// <summary>The game's texts in English.</summary>
public static class EnglishTexts
{
    /// <summary>
    /// Without "quit.quit" here, Get("quit.quit", Language.English) would miss, find "退出" in the
    /// Chinese table and return that, logging one warning per runtime for that key and language; a
    /// key in neither table comes back as the key itself. Only a missing key falls back: an entry
    /// with an empty text counts as found and leaves the label blank. settings.language names its
    /// own table's language, so looking the key up again after a switch is enough to show the new
    /// one. The trailing spaces in startup.loading, ad.title and hud.level are part of the text.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        ["startup.notice_title"] = "Healthy gaming advice",
        ["startup.notice_text"] = "Say no to bad games and pirated copies.\nLook after yourself; beware of scams.\nPlay in moderation: too much is harmful.\nPlan your time and live healthily.",
        ["startup.privacy_title"] = "Terms and privacy",
        ["startup.privacy_text"] = "Welcome to Sawgrass!\nBefore you play, please read and accept\nthe User Agreement and the Privacy Policy.\nTapping \"Accept\" means you have read and agree.",
        ["startup.accept"] = "Accept",
        ["startup.reject"] = "Decline",
        ["startup.read"] = "Read the User Agreement",
        ["startup.read_policy"] = "Read the Privacy Policy",
        ["startup.permissions_title"] = "Permissions",
        ["startup.permissions_text"] = "To play, the game needs:\nStorage: to save your progress\nNetwork: to read the network time",
        ["startup.continue"] = "Continue",
        ["startup.loading"] = "Loading: ",

        ["truck.unlocked_title"] = "Truck unlocked!",
        ["truck.unlocked_text"] = "It follows you from field to field.\nStep beside it to change your outfit.",
        ["truck.take"] = "Take it",
        ["ride.title"] = "Ride the hay truck?",
        ["ride.need"] = "Vegetables needed:",
        ["ride.have"] = "You have:",
        ["ride.accept"] = "Ride",
        ["ride.unavailable"] = "Not enough",
        ["common.ad"] = "AD",
        ["common.no_thanks"] = "No, thanks",
        ["common.no_video"] = "No video",
        ["common.get"] = "Get",
        ["common.not_enough_coins"] = "Not enough coins!",
        ["common.no_advertisement"] = "No video available!",

        ["ad.title"] = "Advertisement: ",
        ["ad.close"] = "Close",
        ["ad.cancel"] = "Cancel",

        ["hud.level"] = "Level: ",
        ["hud.field_complete"] = "Field complete!",
        ["level.title"] = "Level complete!",
        ["level.booster_hint"] = "Try the mower booster!",

        ["settings.title"] = "Settings",
        ["settings.sound"] = "Sound",
        ["settings.language"] = "Language: English",
        ["settings.user_agreement"] = "User agreement",
        ["settings.privacy"] = "Privacy policy",
        ["settings.ok"] = "OK",

        ["quit.title"] = "Quit the game?",
        ["quit.quit"] = "Quit",
        ["quit.play_on"] = "Play on",

        ["pause.title"] = "Paused",
        ["pause.how_to_go_on"] = "Press P or click to play on",

        ["booster.mower"] = "Mower",
        ["booster.seconds"] = "30 s",
        ["booster.gift_caption"] = "FREE\n30 s",
        ["booster.gift"] = "GIFT",
        ["booster.free_ride_caption"] = "free ride",
        ["booster.dialogue_title"] = "Mower booster!",
        ["booster.dialogue_text"] = "Ride the mower for 30 s",
        ["booster.new"] = "NEW",
        ["booster.free_ride"] = "Free ride",
        ["booster.car"] = "Car",

        ["chest.title"] = "Treasure chest!",
        ["chest.text"] = "Open it for an outfit shard and rewards",

        ["offers.more_coins"] = "More coins?",
        ["offers.watch_to_get"] = "Watch a video to get them",

        ["inventory.close"] = "Close",
        ["inventory.outfits"] = "Outfits",
        ["inventory.shop"] = "Shop",
        ["inventory.owned"] = "Owned",

        ["shop.title"] = "Outfit shop",
        ["shop.hint"] = "Pick a look, buy it, wear it!",
        ["shop.wear"] = "Wear it",
        ["shop.my_look"] = "My look",
        ["shop.watch"] = "Watch",
        ["shop.buy"] = "Buy",
        ["shop.button"] = "Shop",

        ["outfit_straw_hat"] = "Straw hat",
        ["outfit_hi_vis_vest"] = "Hi-vis vest",
        ["outfit_hard_hat"] = "Hard hat",
        ["outfit_ranger"] = "Ranger",
        ["outfit_knight"] = "Knight",
        ["outfit_pirate"] = "Pirate",
        ["outfit_astronaut"] = "Astronaut",
    };
}
