// The report opened in a real browser: every plot decodes and draws, and the tables show the
// fixture's known figures. A probe script of the test's own is added to a copy of the page; it
// writes what the browser made of the page into an element that the dumped DOM carries.
using System.Text.Json;

namespace Tamblewick.Analytics.Tests;

public sealed class ReportInBrowserTests
{
    /// <summary>
    /// It runs on the load event, when the images have been fetched or have failed. A plot counts
    /// as drawn only if it decoded to a width above 0 and is laid out more than 100 pixels high, so
    /// a broken or collapsed image lowers the count. Tables are keyed by their id, cards by their
    /// data-key.
    /// </summary>
    const string PROBE = """
        <script>
        window.addEventListener('load', () => {
          const imgs = [...document.images];
          const tables = {};
          for (const t of document.querySelectorAll('table')) tables[t.id] = [...t.rows].map(r => [...r.cells].map(c => c.textContent));
          const cards = {};
          for (const c of document.querySelectorAll('.card')) cards[c.dataset.key] = c.querySelector('b').textContent;
          const probe = document.createElement('pre');
          probe.id = 'probe';
          probe.textContent = JSON.stringify({ plots: imgs.length, drawn: imgs.filter(i => i.complete && i.naturalWidth > 0 && i.getBoundingClientRect().height > 100).length, tables, cards });
          document.body.appendChild(probe);
        });
        </script>
        """;

    [Fact]
    public async Task The_report_of_a_data_folder_draws_every_plot_and_shows_the_known_figures()
    {
        using var tmp = new TempFolder();
        var data = Fixture.WriteDataFolder(tmp.Path, "player", Fixture.Players());
        var report = tmp["report.html"];
        Assert.Equal(0, await Commands.ReportAsync(["--out", report, data]));

        var html = File.ReadAllText(report);
        // These checks come before the probe is added, since the probe is itself a script. The W3C
        // namespace names are removed first because they are identifiers and load nothing.
        Assert.DoesNotContain("<script", html);
        Assert.DoesNotContain("http://", html.Replace("http://www.w3.org/", ""));
        var probed = tmp["probed.html"];
        // Only the copy gets the probe; the report itself stays as written and is used for the
        // screenshot below.
        File.WriteAllText(probed, html.Replace("</body>", PROBE + "</body>"));
        var dom = Chromium.DumpDom(probed);
        var start = dom.IndexOf("<pre id=\"probe\">", StringComparison.Ordinal);
        Assert.True(start >= 0, "the probe did not run");
        // The dumped DOM escapes the text of the element, so it has to be decoded before it is
        // JSON again.
        var json = System.Net.WebUtility.HtmlDecode(dom[(start + "<pre id=\"probe\">".Length)..dom.IndexOf("</pre>", start, StringComparison.Ordinal)]);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;

        Assert.Equal(5, root.GetProperty("plots").GetInt32());
        Assert.Equal(5, root.GetProperty("drawn").GetInt32());
        var cards = root.GetProperty("cards");
        Assert.Equal(("3", "20", "2", "31"), (cards.GetProperty("players").GetString(), cards.GetProperty("events").GetString(),
            cards.GetProperty("damaged").GetString(), cards.GetProperty("days").GetString()));

        // Index 0 is the heading row, so the data starts at 1.
        string[] Row(string table, int index) => root.GetProperty("tables").GetProperty(table)[index].EnumerateArray().Select(c => c.GetString()!).ToArray();
        Assert.Equal(["group", "level", "reached", "won", "stopped here", "share reached"], Row("table-funnel", 0));
        // The range in brackets is the interval of the share in per cent: for 3 of 3 the lower end
        // is 3 / (3 + 3.84) = 0.44.
        Assert.Equal(["all", "1", "3", "3", "1", "100 % (44–100)"], Row("table-funnel", 1));
        Assert.Equal(["all", "1", "3", "40", "56", "2", "5.2", "1", "1.8", "1", "1"], Row("table-levels", 1));
        Assert.Equal(["all", "3", "0", "2", "2.8"], Row("table-sessions", 1)[..5]);
        // The return columns are taken from the end of the row, so the columns between them and
        // the first five are not pinned by this test.
        Assert.Equal(["1 of 3 · 33 % (6–79)", "1 of 3 · 33 % (6–79)", "1 of 3 · 33 % (6–79)"], Row("table-sessions", 1)[^3..]);
        Assert.Equal(["B", "1", "0", "1", "1"], Row("table-sessions", 3)[..5]);
        Assert.Equal(["all", "game_next_level", "2", "2", "100 % (34–100)", "1", "1"], Row("table-ads", 2)[..7]);
        // B has a single player who didn't come back, and 0 of 1 still reaches up to 79 %, which
        // shows how little so small an arm says.
        Assert.Equal(["back on day 1", "B", "50 % (9–91)", "0 % (0–79)"], Row("table-compare", 1)[..4]);
        Assert.Equal(["2026-10-26", "3", "33 %"], Row("table-retention", 1)[..3]);

        // For looking at: the whole page as an operator sees it.
        var shot = Path.Combine(AppContext.BaseDirectory, "report-screenshot.png");
        Chromium.Screenshot(report, shot, 1200, 3400);
        // The size only shows that a picture was written; its content is for a person to judge.
        Assert.True(new FileInfo(shot).Length > 10_000);
    }
}
