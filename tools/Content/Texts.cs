// The localization table: every text the game asks for by key, in Russian and English.
// Screen labels are named key_<screen>_<label>.
using System.Text.Json.Nodes;

namespace Tamblewick.Content;

/// <summary>
/// Both languages live in two compiled-in tables, All and Items, and Document joins them into one
/// JSON tree. Nothing is read from disk and no state changes between calls, so a text is added or
/// reworded by editing a table row. The tables differ in their first column: All spells its keys
/// out in full, while Items holds bare names that get their prefix only in Document. A row put in
/// the wrong table would therefore come out under a different key from the one meant.
/// </summary>
static class Texts
{
    /// <summary>
    /// Columns go by position: key, Russian, English. All three are strings, so swapped languages
    /// would still compile. The markers {0}, {1} and %level% pass through unfilled, and both
    /// languages of a row must carry the same ones: "Найдено: {0} из {1}" pairs with "Found: {0} of
    /// {1}". The push texts use %level% where the screens use {0}, so the two styles are not
    /// interchangeable. The suffixes _1, _2 and _3 of the seconds button hold the Russian plural
    /// forms, as in 1 секунда, 2 секунды, 5 секунд; English repeats "seconds" for the last two.
    /// </summary>
    public static readonly (string key, string ru, string en)[] All =
    [
        ("key_startscreen_play_btn", "Играть: уровень {0}", "Play level {0}"),
        ("key_finishscreen_descr", "Уровень {0} пройден!", "Level {0} complete!"),
        ("key_continue_btn", "Продолжить", "Continue"),
        ("key_ingame_level_panel", "Уровень {0}", "Level {0}"),
        ("key_lifelose_title", "Уровень {0} не пройден", "Level {0} failed"),
        ("key_addtimescreen_get_btn_1", "+{0} секунда", "+{0} second"),
        ("key_addtimescreen_get_btn_2", "+{0} секунды", "+{0} seconds"),
        ("key_addtimescreen_get_btn_3", "+{0} секунд", "+{0} seconds"),
        ("key_addtimescreen_helpdescr", "Посмотрите короткое видео, чтобы получить дополнительное время и подсказок: {0}.", "Watch a short video to get extra time and {0} more hint(s)."),
        ("key_bombscreen_helpdescr", "Посмотрите короткое видео, чтобы обезвредить бомбу и получить подсказок: {0}.", "Watch a short video to defuse the bomb and get {0} hint(s)."),
        ("key_no_internet_panel", "Нет подключения к интернету", "No internet connection"),
        ("key_no_internet_panel_no_ads", "Видео сейчас недоступно. Попробуйте чуть позже.", "No video is available right now. Please try again later."),
        ("key_tutor_level1", "Здесь всё на своём месте — кроме пяти вещей, которым тут не место. Это улики. Нажмите на ту, что здесь лишняя!",
            "Everything in this room belongs here, except five things that do not: the evidence. Tap the one that does not belong!"),
        ("key_tutor_hint", "Не можете найти предмет? Нажмите на подсказку!", "Can't find an item? Tap the hint!"),
        ("key_tutor_silhouette", "Найдите предмет по его силуэту.", "Find the item that matches this silhouette."),
        ("key_tutor_bomb", "Бомба! Найдите все предметы, пока не истекло время.", "A bomb! Find every item before the time runs out."),

        ("key_startscreen_title", "Тамблвик", "Tamblewick"),
        ("key_startscreen_options_btn", "Настройки", "Options"),
        ("key_startscreen_help_btn", "Помощь", "Help"),
        ("key_pausescreen_title", "Пауза", "Paused"),
        ("key_pausescreen_restart_btn", "Заново", "Restart"),
        ("key_pausescreen_quit_btn", "Выйти", "Quit"),
        ("key_quitscreen_title", "Выйти из игры?", "Quit the game?"),
        ("key_quitscreen_quit_btn", "Выйти", "Quit"),
        ("key_quitscreen_stay_btn", "Остаться", "Stay"),
        ("key_finishscreen_title", "Отличная работа!", "Well done!"),
        ("key_ingame_hint_btn", "Подсказка", "Hint"),
        ("key_ingame_pause_btn", "Пауза", "Pause"),
        ("key_ingame_items_panel", "Найдено: {0} из {1}", "Found: {0} of {1}"),
        ("key_ingame_timer", "Время", "Time"),
        ("key_ingame_score", "Очки", "Score"),
        ("key_addtimescreen_title", "Время вышло!", "Time's up!"),
        ("key_addtimescreen_close_btn", "Нет, спасибо", "No, thanks"),
        ("key_bombscreen_title", "Бум!", "Boom!"),
        ("key_bombscreen_get_btn", "Обезвредить", "Defuse"),
        ("key_bombscreen_close_btn", "Нет, спасибо", "No, thanks"),
        ("key_lifelose_replay_btn", "Ещё раз", "Replay"),
        ("key_lifelose_close_btn", "Закрыть", "Close"),
        ("key_liferefill_title", "Жизни закончились", "Out of lives"),
        ("key_liferefill_timer", "Новая жизнь через {0}", "Next life in {0}"),
        ("key_liferefill_ad_btn", "Получить жизнь", "Get a life"),
        ("key_liferefill_close_btn", "Закрыть", "Close"),
        ("key_ratescreen_title", "Нравится игра?", "Enjoying Tamblewick?"),
        ("key_ratescreen_descr", "Оцените нас — это очень помогает!", "Rate us, it helps a lot!"),
        ("key_ratescreen_rate_btn", "Оценить", "Rate"),
        ("key_ratescreen_later_btn", "Позже", "Later"),
        ("key_optionsscreen_title", "Настройки", "Options"),
        ("key_optionsscreen_sound", "Звук", "Sound"),
        ("key_optionsscreen_music", "Музыка", "Music"),
        ("key_optionsscreen_vibration", "Вибрация", "Vibration"),
        ("key_optionsscreen_reminders", "Напоминания", "Reminders"),
        ("key_optionsscreen_privacy_btn", "Политика конфиденциальности", "Privacy policy"),
        ("key_optionsscreen_ok_btn", "OK", "OK"),
        ("key_helpscreen_title", "Как играть", "How to play"),
        ("key_helpscreen_text",
            "Каждое место преступления — комната, где всё на своём месте, кроме пяти вещей, которым тут не место: это улики.\nСписка нет: ищите то, что в этой комнате лишнее, — все пять сразу.\nПеретаскивайте картинку мышью, чтобы осмотреться.\nКолесо мыши приближает и отдаляет место под указателем.\nЩёлкните по предмету, когда найдёте его: он загорится и займёт ячейку.\nЩелчок мимо предметов — промах.\nЗастряли? Нажмите на подсказку: камера покажет один из оставшихся предметов.\nКлавиши: Tab выбирает кнопку, Enter нажимает её; на картинке стрелки\nдвигают крестик, Enter щёлкает по нему, + и - приближают, H — подсказка.\n] и [ переводят крестик от вещи к вещи по картинке.",
            "Every crime scene is a room where everything belongs, except five things that do not: the evidence.\nThere is no list: look for what does not belong in the room, all five at once.\nDrag the picture with the mouse to look around.\nThe mouse wheel zooms in and out where the pointer is.\nClick an item when you spot it: it lights up and fills a slot.\nA click beside the items counts as a miss.\nStuck? Click the hint and the camera shows you one of the items left.\nKeys: Tab picks a button and Enter presses it; on the picture the arrows\nmove the cross, Enter clicks there, + and - zoom, H asks for a hint.\n] and [ move the cross from thing to thing across the picture."),
        ("key_helpscreen_ok_btn", "Понятно", "Got it"),
        ("key_consentscreen_title", "Ваши данные", "Your privacy"),
        ("key_consentscreen_text", "Мы используем данные об игре, чтобы улучшать её и показывать рекламу. Подробности — в политике конфиденциальности.", "We use data about your play to improve the game and to show ads. See the privacy policy for details."),
        ("key_consentscreen_accept_btn", "Принять", "Accept"),
        ("key_consentscreen_privacy_btn", "Политика конфиденциальности", "Privacy policy"),
        ("key_fakead_title", "Тестовая реклама", "Test advertisement"),
        ("key_fakead_descr", "Здесь могла бы быть ваша реклама.", "An advertisement would play here."),
        ("key_fakead_cancel_btn", "Отмена", "Cancel"),
        ("key_fakead_complete_btn", "Досмотреть", "Complete"),
        ("key_preloader_loading", "Загрузка…", "Loading…"),
        ("key_levelfail_title", "Уровень не загрузился", "The level could not be loaded"),
        ("key_levelfail_text", "Файлы этого уровня не найдены или повреждены. Попробуйте ещё раз или вернитесь в меню.", "The files of this level are missing or damaged. Try again, or go back to the menu."),
        ("key_levelfail_retry_btn", "Повторить", "Retry"),
        ("key_levelfail_back_btn", "Назад", "Back"),
        ("key_prestart_loading", "Загрузка…", "Loading…"),
        ("key_lifepanel_full", "Полно", "Full"),

        ("key_push_title_1", "Новое дело ждёт!", "A new case awaits!"),
        ("key_push_descr_1", "Уровень %level% готов. Заходите на место преступления!", "Level %level% is ready. Step onto the crime scene!"),
        ("key_push_title_2", "Улики остывают", "The trail is going cold"),
        ("key_push_descr_2", "Детектив, без вас расследование стоит.", "Detective, the investigation can't go on without you."),
        ("key_push_title_3", "Минутка для детектива", "A minute for a detective"),
        ("key_push_descr_3", "Найдите пять спрятанных предметов за чашкой чая.", "Find five hidden items over a cup of tea."),
        ("key_push_title_4", "Вас ждёт уровень %level%", "Level %level% is waiting"),
        ("key_push_descr_4", "Там кое-что спрятано. Сможете найти?", "Something is hidden there. Can you find it?"),
        ("key_push_title_5", "Тамблвик скучает", "Tamblewick misses you"),
        ("key_push_descr_5", "Новые улики на месте преступления. Загляните!", "New clues at the crime scene. Take a look!"),
    ];

    /// <summary>The hidden items' names, key_item_NAME.</summary>
    public static readonly (string item, string ru, string en)[] Items =
    [
        ("key", "ключ", "key"), ("scissors", "ножницы", "scissors"), ("umbrella", "зонт", "umbrella"), ("teacup", "чашка", "teacup"), ("mug", "кружка", "mug"),
        ("wineglass", "бокал", "wine glass"), ("bottle", "бутылка", "bottle"), ("candle", "свеча", "candle"), ("watch", "наручные часы", "watch"),
        ("clock", "будильник", "alarm clock"), ("glasses", "очки", "glasses"), ("hat", "шляпа", "hat"), ("boot", "ботинок", "boot"), ("apple", "яблоко", "apple"),
        ("pear", "груша", "pear"), ("banana", "банан", "banana"), ("fish", "рыба", "fish"), ("feather", "перо", "feather"), ("pencil", "карандаш", "pencil"),
        ("bulb", "лампочка", "light bulb"), ("hammer", "молоток", "hammer"), ("wrench", "гаечный ключ", "wrench"), ("spoon", "ложка", "spoon"),
        ("ring", "кольцо", "ring"), ("coin", "монета", "coin"), ("crown", "корона", "crown"), ("bell", "колокольчик", "bell"), ("anchor", "якорь", "anchor"),
        ("padlock", "навесной замок", "padlock"), ("trophy", "кубок", "trophy"), ("dice", "игральный кубик", "dice"), ("teapot", "чайник", "teapot"),
        ("mushroom", "гриб", "mushroom"), ("shell", "ракушка", "shell"), ("butterfly", "бабочка", "butterfly"), ("bone", "кость", "bone"),
        ("balloon", "воздушный шарик", "balloon"), ("duck", "утка", "duck"), ("cherry", "вишня", "cherries"), ("carrot", "морковь", "carrot"),
        ("hourglass", "песочные часы", "hourglass"), ("paintbrush", "кисть", "paintbrush"), ("sock", "носок", "sock"), ("mitten", "перчатки", "gloves"),
        ("spool", "катушка ниток", "spool of thread"), ("battery", "батарейка", "battery"), ("flashlight", "фонарик", "flashlight"), ("magnet", "магнит", "magnet"),
        ("drum", "барабан", "drum"), ("sailboat", "кораблик", "toy sailboat"), ("kite", "воздушный змей", "kite"), ("lollipop", "леденец", "lollipop"),
        ("icecream", "мороженое", "ice cream"), ("strawberry", "клубника", "strawberry"), ("lemon", "лимон", "lemon"), ("screwdriver", "отвёртка", "screwdriver"),
        ("camera", "фотоаппарат", "camera"), ("compass", "компас", "compass"), ("leaf", "лист", "leaf"),
    ];

    /// <summary>
    /// Builds a new tree on every call, so a caller may change or attach the result without
    /// touching the tables or an earlier result. The shape is {"Keys": [{"key": ..., "ru": ...,
    /// "en": ...}, ...]}. Rows come out in declaration order, the texts of All first and then the
    /// item names, which keeps the output the same from run to run; moving a row in a table moves
    /// it in the document too. Saving the tree is left to the caller.
    /// </summary>
    public static JsonObject Document()
    {
        // An array of rows, not an object indexed by key, keeps the table order explicit and gives
        // each row room for its two languages. It also does no lookup by key: two rows with the
        // same key would both be kept, one after the other, with no exception and no overwriting.
        // Uniqueness thus rests on the tables themselves, including between a key written out in
        // All and one formed from an item's name.
        var keys = new JsonArray();
        // Item rows are reshaped to the three columns of All so that one loop serves both:
        // ("wineglass", "бокал", "wine glass") becomes the key key_item_wineglass with the same
        // two texts. The key comes from the first column and not from the English name, which may
        // differ, as "mitten" does from "gloves", so rewording a displayed name leaves its key
        // alone, while renaming the first column changes the key that a reader must ask for. Each
        // row needs its own JsonObject, because a JSON node can have only one parent. The strings
        // go in unaltered, line breaks included.
        foreach (var (key, ru, en) in All.Concat(Items.Select(i => ("key_item_" + i.item, i.ru, i.en)))) keys.Add(new JsonObject { ["key"] = key, ["ru"] = ru, ["en"] = en });
        // Adding the array here makes the new root its parent, so it can't be put into a second
        // tree unless it is first removed or cloned. The property names are part of the format
        // that a reader depends on, and their case matters, since JsonObject looks names up
        // case-sensitively by default: "Keys" has a capital at the root, while "key", "ru" and
        // "en" in the rows are lower-case. A change to any of them has to be matched wherever the
        // document is read.
        return new JsonObject { ["Keys"] = keys };
    }
}
