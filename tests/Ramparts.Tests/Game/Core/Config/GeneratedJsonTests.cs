namespace Ramparts.Tests.Game.Core.Config;

public class GeneratedJsonTests
{
    public static TheoryData<Type> GameRecords()
    {
        var records = new TheoryData<Type> { typeof(LevelSO), typeof(PlayerProgress), typeof(PlayerRecords) };
        foreach (var type in typeof(Configuration).Assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(Configuration)) && !type.IsAbstract)
            {
                records.Add(type);
            }
        }

        return records;
    }

    /// <summary>A record the generated code leaves out is still read, by reflection, but the start pays for it.</summary>
    [Theory]
    [MemberData(nameof(GameRecords))]
    public void EveryRecordTheGameReadsHasItsJsonGeneratedAtBuildTime(Type record) =>
        Assert.NotNull(GameJson.Default.GetTypeInfo(record));
}
