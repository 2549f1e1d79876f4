// The generated JSON metadata of the records the game reads at start and between levels; the
// reading rules (fields included, unknown keys skipped) come from JsonRecords.
using System.Text.Json.Serialization;
using tamblewick.push;
using Tamblewick.Engine;

namespace tamblewick;

[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(LevelSettings))]
[JsonSerializable(typeof(LocalizationData))]
[JsonSerializable(typeof(PushNotifiesSet))]
internal sealed partial class GameRecordsJson : JsonSerializerContext
{
    public static readonly GameRecordsJson Records = new(JsonRecords.NewOptions());
}
