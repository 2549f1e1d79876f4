
/*
 * Pins down how JsonRecords.Read fills plain classes from JSON text: matching keys overwrite
 * fields, everything else keeps its default, and a document that does not fit gives null instead
 * of an exception.
 */
namespace Tamblewick.Engine.Tests;

public sealed class JsonRecordsTests
{
    public sealed class Inner { public int Count = 4; public string Label = "x"; }

    public sealed class Outer
    {
        public int Level = 1;
        public float Speed = 0.5f;
        public string Name = "default";
        public Inner Nested = new();
        /// <summary>
        /// Has no initialiser, so a non-null value after reading can only have been created by the
        /// reader; Numbers works the same way.
        /// </summary>
        public Inner? Missing;
        public List<Inner> Items = new();
        public List<int>? Numbers;
    }

    [Fact]
    public void Fields_are_read_by_name_unknown_keys_are_ignored_and_absent_ones_keep_defaults()
    {
        var r = JsonRecords.Read<Outer>("{\"Level\": 7, \"Unknown\": [1,2], \"Items\": [{\"Count\": 2}]}")!;
        Assert.Equal(7, r.Level);
        Assert.Equal(0.5f, r.Speed);
        Assert.Equal("default", r.Name);
        Assert.Equal(4, r.Nested.Count);
        Assert.NotNull(r.Missing);
        Assert.Equal("x", r.Missing!.Label);
        Assert.Equal(2, Assert.Single(r.Items).Count);
        Assert.Equal("x", r.Items[0].Label);
        Assert.NotNull(r.Numbers);
    }

    /// <summary>
    /// One wrong value rejects the whole document: 2.5 for the int Level gives null, not a record
    /// with Level left at 1.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Level\": ")]
    [InlineData("{\"Level\": 2.5}")]
    [InlineData("{\"Level\": \"seven\"}")]
    [InlineData("[1, 2]")]
    public void Malformed_documents_and_wrong_kinds_give_no_record(string json) => Assert.Null(JsonRecords.Read<Outer>(json));

    [Fact]
    public void A_null_nested_record_is_created_with_its_defaults()
    {
        var r = JsonRecords.Read<Outer>("{\"Nested\": null}")!;
        Assert.Equal(4, r.Nested.Count);
    }
}
