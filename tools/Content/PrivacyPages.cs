// The privacy policy shipped with the game, one page per language, opened when no web host of
// the game is set. It says what this build keeps and sends, and nothing more.
using System.Net;
using System.Text;

namespace Tamblewick.Content;

/// <summary>
/// Builds self-contained HTML pages from policy texts held in the code and writes one file per
/// language. Write walks the table of pages, has Html render each and names the file from the
/// page's language code. The table holds plain text: titles, headings and paragraphs are escaped
/// only while rendering, so markup typed into them would show up as literal characters. Another
/// language needs just another entry in the table.
/// </summary>
static class PrivacyPages
{
    /// <summary>The page's name in the resources' privacy folder; the game opens it by language.</summary>
    public const string NAME_FORMAT = "privacy_tamblewick.{0}.html";

    /// <summary>
    /// Lang serves twice, in the file name and in the html lang attribute, and is not escaped, so
    /// it must suit both: "ru" gives privacy_tamblewick.ru.html and lang="ru". Sections appear on
    /// the page in array order.
    /// </summary>
    record Page(string Lang, string Title, string Intro, (string Heading, string Text)[] Sections);

    /// <summary>
    /// The entries carry the same sections in the same order, but no code compares them, so a
    /// change to one language must be repeated by hand in the other.
    /// </summary>
    static readonly Page[] pages =
    [
        new("en", "Tamblewick — privacy policy",
            "Tamblewick is a hidden-object game. This page says what the game keeps on your computer and what it sends.",
            [
                ("What stays on your computer", "Your progress (the level you reached), your settings, your test group and the times of your reminders are kept in the game's data folder (~/.local/share/tamblewick unless you chose another one). The game also keeps a log of what it did (output.log) and a record of game events such as a level started or won (the analytics folder) there. None of this leaves your computer, except the game events described below when the game is set to send them."),
                ("What the game sends", "Nothing personal. When a web host of the game is set, the game asks that host every few seconds whether it can be reached, without any data about you. The game asks no ad network for advertisements."),
                ("Game events for the game's makers", "Only when the copy of the game you run is set to send them to an address of its makers (a collector), the game sends them the record of game events from its analytics folder: for each event its name and details (such as the level, the seconds played, the misses and hints, the advertisement placement), its time, your test group, how many times the game was started, and an install number drawn at random on your computer the first time the game ran. That number says nothing about you or your computer. Nothing else is sent: no name, no address, no files. Without such an address nothing is sent."),
                ("Reminders", "When you leave the game it may show desktop notifications that invite you back. They are made and shown on your computer alone."),
                ("Your choice", "You can delete everything the game keeps by deleting its data folder. Questions about this policy go to the publisher of your copy of the game."),
            ]),
        new("ru", "Тамблвик — политика конфиденциальности",
            "Тамблвик — игра в поиск предметов. Здесь сказано, что игра хранит на вашем компьютере и что она отправляет.",
            [
                ("Что остаётся на вашем компьютере", "Ваш прогресс (достигнутый уровень), настройки, тестовая группа и время напоминаний хранятся в папке данных игры (~/.local/share/tamblewick, если вы не выбрали другую). Там же игра ведёт журнал своей работы (output.log) и запись игровых событий, например начала или прохождения уровня (папка analytics). Ничто из этого не покидает ваш компьютер, кроме игровых событий, описанных ниже, если игра настроена их отправлять."),
                ("Что игра отправляет", "Ничего личного. Если задан веб-сервер игры, игра раз в несколько секунд проверяет, доступен ли он, не передавая никаких данных о вас. Игра не запрашивает рекламу ни у одной рекламной сети."),
                ("Игровые события для создателей игры", "Только если ваша копия игры настроена отправлять их на адрес её создателей (сборщик событий), игра отправляет туда запись игровых событий из своей папки analytics: для каждого события его название и подробности (например, уровень, секунды игры, промахи и подсказки, место показа рекламы), время, вашу тестовую группу, число запусков игры и номер установки, выбранный случайно на вашем компьютере при первом запуске. Этот номер ничего не говорит о вас или вашем компьютере. Больше ничего не отправляется: ни имени, ни адреса, ни файлов. Без такого адреса ничего не отправляется."),
                ("Напоминания", "Когда вы выходите из игры, она может показывать уведомления на рабочем столе с приглашением вернуться. Они создаются и показываются только на вашем компьютере."),
                ("Ваш выбор", "Всё, что хранит игра, можно удалить, удалив её папку данных. Вопросы об этой политике направляйте издателю вашей копии игры."),
            ]),
    ];

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        // Existing pages are overwritten, while the page of a language dropped from the table
        // stays in the folder until someone deletes it. UTF8Encoding(false) leaves out the byte
        // order mark; the charset tag in the page names the encoding instead.
        foreach (var page in pages)
            File.WriteAllText(Path.Combine(folder, string.Format(NAME_FORMAT, page.Lang)), Html(page), new UTF8Encoding(false));
    }

    /// <summary>
    /// Line ends are written as \n rather than with AppendLine, so the output is the same on each
    /// platform.
    /// </summary>
    static string Html(Page page)
    {
        var html = new StringBuilder();
        // The charset tag matters because HtmlEncode leaves Cyrillic letters as they are, and they
        // reach the file as raw UTF-8.
        html.Append($"<!DOCTYPE html>\n<html lang=\"{page.Lang}\">\n<head>\n<meta charset=\"utf-8\">\n<title>{E(page.Title)}</title>\n");
        // This string is not interpolated, so the braces of the CSS stand single; with a $ prefix
        // they would have to be doubled.
        html.Append("<style>body{max-width:44em;margin:3em auto;padding:0 1em;font:17px/1.55 sans-serif;color:#2a2238;background:#f6f1e7}h1{color:#4a2f6b}h2{color:#6b4a2f;margin-top:1.6em}</style>\n");
        html.Append($"</head>\n<body>\n<h1>{E(page.Title)}</h1>\n<p>{E(page.Intro)}</p>\n");
        // A section becomes one heading and one paragraph; a line break inside the text would show
        // only as a space.
        foreach (var (heading, text) in page.Sections) html.Append($"<h2>{E(heading)}</h2>\n<p>{E(text)}</p>\n");
        html.Append("</body>\n</html>\n");
        return html.ToString();
    }

    /// <summary>
    /// Escapes markup characters and quotes: "game's" becomes "game&amp;#39;s", which the browser
    /// shows as an apostrophe again.
    /// </summary>
    static string E(string text) => WebUtility.HtmlEncode(text);
}
