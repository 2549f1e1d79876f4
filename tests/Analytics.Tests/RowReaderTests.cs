/*
 * Runs the report's RowReader and the shared EventLine.Parse on the same bytes and demands the
 * same verdict and the same values. The tests all end in Same, which does the comparison; they
 * differ only in where the lines come from: chosen edge cases, broken or oversized bytes, and
 * random damage to real lines. No test states which verdict is right, so a rule changed in one
 * parser has to be changed in the other as well.
 */
using System.Text;
using tamblewick.analytics;

namespace Tamblewick.Analytics.Tests;

// The report's own line reader must refuse exactly what the shared shape check refuses and take
// out the same columns, so the report's figures do not depend on which of the two read a line.
public sealed class RowReaderTests
{
    /// <summary>
    /// The base line that the tests below break, lengthen and edit. Its params hold a number and
    /// strings, and both optional counts are present.
    /// </summary>
    const string GOOD = """{"id":"e1","time":"2026-11-01T10:00:00.000Z","event":"level_finish","params":{"level":2,"result":"win","time":40,"placement":"x"},"install":"p1","session":1,"cohort":"A","misses":3,"hints":0}""";

    /// <summary>
    /// Two refusals count as agreement and end the check, as there are no values left to compare.
    /// For an accepted line, ScratchStore.RowOf turns the parsed event into the row that the reader
    /// must match.
    /// </summary>
    static void Same(byte[] line)
    {
        var row = RowReader.Parse(line);
        var e = EventLine.Parse(line, out var error);
        Assert.True((row is null) == (e is null), $"{Encoding.UTF8.GetString(line)}: reader {(row is null ? "refused" : "took")} it, shape check {error ?? "took it"}");
        if (e is null) return;
        var want = ScratchStore.RowOf(e);
        // Time.Kind is compared on its own because equality of DateTime looks only at the ticks: a
        // UTC and a local time with the same digits would pass as equal.
        Assert.Equal((want.IdHash, want.Id, want.Install, want.Session, want.Time, want.Time.Kind, want.Cohort), (row!.IdHash, row.Id, row.Install, row.Session, row.Time, row.Time.Kind, row.Cohort));
        Assert.Equal(want.Columns, row.Columns);
    }

    [Theory]
    [InlineData(GOOD)]
    [InlineData("""{"id":"e1","time":"2026-11-01T10:00:00Z","event":"level_start","params":{"level":"2","result":null,"time":1.5,"placement":true},"install":"p1","session":0,"cohort":""}""")]
    [InlineData("""{"id":"e1","time":"2026-11-01 10:00:00+02:00","event":"ping","params":{},"install":"p1","session":1,"cohort":"A"}""")]
    [InlineData("""{"\u0069d":"e\u0031","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{"level":1,"level":"x","result":"a","result":7},"install":"p1","session":1,"cohort":"\u00e9"}""")]
    [InlineData("""{"id":"e1","id":"e2","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{"x":[1]},"params":{"level":4},"install":"p1","session":1,"cohort":"A","other":{"a":["\ud800"]}}""")]
    [InlineData("""{"id":"e1","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{"level":4},"params":[],"install":"p1","session":1,"cohort":"A"}""")]
    [InlineData("""{"id":"e1","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{"s":"\u0000"},"install":"p1","session":1,"cohort":"A"}""")]
    [InlineData("""{"id":"e1","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{"s":"\ud800"},"install":"p1","session":1,"cohort":"A"}""")]
    [InlineData("""{"id":"e1","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{"s":"\ud83d\ude00"},"install":"p1","session":1,"cohort":"\ud800"}""")]
    [InlineData("""{"id":"e1","time":"2026-02-30T10:00:00.000Z","event":"level_start","params":{},"install":"p1","session":1,"cohort":"A"}""")]
    [InlineData("""{"id":"e1","time":"0001-01-01T00:00:00.000Z","event":"level_start","params":{},"install":"p1","session":1,"cohort":"A","misses":null}""")]
    [InlineData("""{"id":"e1","time":"9999-12-31T23:59:59.999Z","event":"level_start","params":{},"install":"p1","session":-1,"cohort":"A"}""")]
    [InlineData("""{"id":"e1","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{},"install":"p1","session":1e2,"cohort":"A","hints":2.0}""")]
    [InlineData("""{"id":"e 1","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{},"install":"p1","session":1,"cohort":"A"}""")]
    [InlineData("""{"id":"e1","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{},"install":"p1","session":1,"cohort":"A"} {}""")]
    [InlineData("""  {"id":"e1","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{},"install":"p1","session":1,"cohort":"A"}  """)]
    [InlineData("""{"id":"e1","time":"2026-11-01T10:00:00.000Z","event":"level_start","params":{},"install":"p1","session":1,"cohort":"A",}""")]
    [InlineData("""[1]""")]
    [InlineData(""" """)]
    public void A_line_is_refused_or_taken_as_the_shape_check_does(string line) => Same(Encoding.UTF8.GetBytes(line));

    [Fact]
    public void Bytes_that_are_not_text_and_lines_too_long_are_refused_alike()
    {
        var good = Encoding.UTF8.GetBytes(GOOD);
        // The broken pair lands inside the time value, after its first digit.
        Same([.. good[..20], 0xc3, 0x28, .. good[20..]]);
        // A UTF-8 byte order mark stands in front of an otherwise unchanged line.
        Same([0xef, 0xbb, 0xbf, .. good]);
        // The padding alone has MAX_BYTES characters, so the whole line is over that length
        // whatever the constant is set to.
        var pad = Encoding.UTF8.GetBytes(GOOD.Replace("\"cohort\":\"A\"", "\"cohort\":\"A\",\"pad\":\"" + new string('x', EventLine.MAX_BYTES) + "\""));
        Same(pad);
        // The params run from k0 to k32, 33 in all, so both sides must agree on a large count too.
        Same(Encoding.UTF8.GetBytes("{\"id\":\"e1\",\"time\":\"2026-11-01T10:00:00.000Z\",\"event\":\"a\",\"params\":{" +
            string.Join(",", Enumerable.Range(0, 33).Select(i => $"\"k{i}\":{i}")) + "},\"install\":\"p1\",\"session\":1,\"cohort\":\"A\"}"));
    }

    // Bytes cut, doubled and changed at random in real lines, compared with the shape check.
    [Fact]
    public void Damaged_real_lines_are_judged_alike()
    {
        // The fixed seed repeats the same sequence of damage on each run, so a failing line can be
        // produced again.
        var random = new Random(36);
        var lines = Fixture.Players().Select(e => Encoding.UTF8.GetBytes(e.ToJson())).Append(Encoding.UTF8.GetBytes(GOOD)).ToList();
        // Mostly characters with a meaning in JSON, numbers, literals and timestamps, so that many
        // edits hit the grammar. The last letter takes two bytes that are picked singly, which
        // usually breaks the UTF-8.
        var alphabet = Encoding.UTF8.GetBytes("{}[]:,\"\\u0123456789-.eE+ tfnlrsaxZT\u00e9");
        for (var n = 0; n < 20000; n++)
        {
            // ToList copies the bytes, so the edits of one round don't carry over to the next.
            var line = lines[random.Next(lines.Count)].ToList();
            // The upper bound is exclusive, so a line gets 1 to 3 edits. The loop also stops on an
            // empty line, where there is no byte left to index.
            for (var edits = random.Next(1, 4); edits > 0 && line.Count > 0; edits--)
            {
                // The position is always that of an existing byte, so an insertion goes in front
                // of one and never behind the last.
                var at = random.Next(line.Count);
                switch (random.Next(3))
                {
                    case 0:
                        line.RemoveAt(at);
                        break;
                    case 1:
                        line.Insert(at, alphabet[random.Next(alphabet.Length)]);
                        break;
                    default:
                        line[at] = alphabet[random.Next(alphabet.Length)];
                        break;
                }
            }
            Same([.. line]);
        }
    }
}
