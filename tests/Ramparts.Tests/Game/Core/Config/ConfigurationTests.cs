/*
 * Checks how the game's JSON configuration is loaded, validated and cleared, both with the shipped
 * assets and with deliberately altered ones. Tests that alter files go through
 * CopyOfShippedConfiguration, which copies the assets into the fixture's data folder, points the
 * static ConfigurationStore.Root at the copy and forgets what was loaded; SetField builds on it to
 * change a single value. The file must be altered after that call and before the first read
 * through an instance property or ConfigurationCheck.ValidateAll, because loaded assets are kept.
 * ValidateAll returns null when the assets pass and otherwise a one-line fault naming the file.
 * The remaining tests cover code defaults, sound slots, the deletion of saved data, template
 * registration and interface visibility.
 */
using Ramparts.Engine;

namespace Ramparts.Tests.Game.Core.Config;

public class ConfigurationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case, including each
    /// InlineData row, gets its own fixture, and Dispose releases it when the case ends.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A null result means no fault was found. GameTemplates.RegisterAll is passed in so that
    /// template keys named in the assets can be checked against registered templates.
    /// </summary>
    [Fact]
    public void TheShippedAssetsPassTheStartUpCheck() => Assert.Null(ConfigurationCheck.ValidateAll(GameTemplates.RegisterAll));

    [Fact]
    public void TheStartUpCheckLoadsTheAssetsTheGameKeeps()
    {
        // The shipped castle and campaign, on purpose.
        var root = CopyOfShippedConfiguration();
        // The check has to run while the folder still exists, since this call is what loads the
        // assets.
        Assert.Null(ConfigurationCheck.ValidateAll(GameTemplates.RegisterAll));
        // With the folder gone, the values asserted below can only come from assets the check
        // already loaded. CastleHP 14 also differs from the code default of 20, so a freshly made
        // default object would not pass.
        Directory.Delete(root, recursive: true);

        Assert.Equal(14, GameplayConfiguration.instance.CastleHP);
        Assert.Equal(40, LevelsConfiguration.instance.AllLevelData.Count);
    }

    /// <summary>
    /// The array index is the tower level, 0 to 2, so a cannon tower of level 1 has 5 and a wall
    /// tower of level 1 has 15.
    /// </summary>
    [Fact]
    public void TheShippedTowerTablesAreTheStartingOnes()
    {
        // The shipped balance, on purpose: a change of the tables is meant to show here.
        Assert.Equal([0, 5, 10], GameplayConfiguration.instance.TowerHPCannon);
        Assert.Equal([5, 15, 30], GameplayConfiguration.instance.TowerHPWall);
    }

    [Fact]
    public void TheShippedCampaignHasFortyLevelsThatNameTheirWaveOnOpenLanesAndTheFortyFirstStartsOver()
    {
        // The shipped campaign, on purpose.
        var levels = LevelsConfiguration.instance.AllLevelData;

        Assert.Equal(40, LevelsConfiguration.instance.CampaignLength);
        // The first level is pinned by its tower counts alone, and the next assertion skips it, so
        // it need not name its own enemies, mix or rocks.
        Assert.Equal((3, 2), (levels[0].NumberOfWallTowers, levels[0].NumberOfCannonTowers));
        Assert.All(levels.Skip(1), level => Assert.True(level.Enemies > 0 && level.HasOwnMix && level.Rocks is not null));
        // Null is accepted for Lanes but an empty array is not: a level either leaves the lanes
        // out or names at least one.
        Assert.All(levels, level => Assert.True(level.Lanes is null or { Length: > 0 }));
        Assert.Contains(levels, level => level.LateLanes is { Length: > 0 });
        Assert.Contains(levels, level => level.Lanes is { Length: 1 });

        game.StartGame();
        // Progress.Level counts from zero, so 40 is the forty-first level. With a campaign of 40
        // levels it wraps round to index 0, which is why levels[0] is expected.
        game.Game.Progress.Level = 40;
        game.Game.StartLevel();
        game.Host.Step();
        // Compares references, so the game must be using the very object held by
        // LevelsConfiguration and not an equal copy.
        Assert.Same(levels[0], game.Game.CurrentLevelSO);
    }

    [Fact]
    public void AnAssetIsLoadedOnceAndKept()
    {
        var root = CopyOfShippedConfiguration();
        // This first read must come before the deletion, as it is what loads the asset. The second
        // read then has no file to go to and must return the same object.
        var first = GameplayConfiguration.instance;
        File.Delete(Path.Combine(root, "GameplayConfiguration.json"));

        Assert.Same(first, GameplayConfiguration.instance);
    }

    [Fact]
    public void ANewAssetHoldsTheCodeDefaults()
    {
        // The constructors are called directly, so no file takes part and the values are those set
        // in code. CastleHP is therefore 20 here, although the shipped file gives 14.
        var gameplay = new GameplayConfiguration();
        var gui = new GUIConfiguration();
        var level = new LevelSO();

        // Tuples are compared position by position, so a new setting must be added at the same
        // place in both. The last two numbers, 1 and 3, are the X and Y of
        // NumberOfRocksOnLevelMinMax.
        Assert.Equal(
            (20, 100, 1, 2, 5, 1f, 0.5f, 1f, 0.5f, 10, 10, 2, 1f, 3f, 5, 10, 7, 1, 3),
            (gameplay.CastleHP, gameplay.StartNumberOfUnits, gameplay.SingleTowerAttack, gameplay.DoubleTowerAttackPerProjectile, gameplay.TowerAttackOnDestroy,
                gameplay.TowerBumpLenght, gameplay.TowerBumpTime, gameplay.TowerShootingDelay, gameplay.SendUnitDelay, gameplay.TowerDragAndDropUnitCount,
                gameplay.MinimalNumberOfEnemies, gameplay.AdditionalEnemiesPerLevel, gameplay.EnemyMinDelay, gameplay.EnemyMaxDelay,
                gameplay.EnemySpeedStartLevel, gameplay.EnemyStrongStartLevel, gameplay.RocksStartLevel, gameplay.NumberOfRocksOnLevelMinMax.X, gameplay.NumberOfRocksOnLevelMinMax.Y));
        Assert.Equal(
            (1f, 1.5f, 1.5f, true, false, true, 0.7f, 0.7f, 0.7f, 0.7f),
            (gui.CoinAnimTime, gui.winPanelDelay, gui.winPanelWithExplosivesDelay, gui.GuiVisible, gui.DebugGuiVisible, gui.physicalBackButtonEnable,
                gui.showScreenTime, gui.hideScreenTime, gui.showPopupTime, gui.hidePopusTime));
        Assert.Equal((3, 3), (level.NumberOfCannonTowers, level.NumberOfWallTowers));
    }

    [Fact]
    public void AKeyLeftOutOfAFileKeepsItsDefault()
    {
        var root = CopyOfShippedConfiguration();
        // Replaces the whole file, so TowerDragAndDropUnitCount is absent and must come out as its
        // code default, 10. CastleHP 35 shows that the new file was really read, because neither
        // the shipped value nor the default is 35.
        File.WriteAllText(Path.Combine(root, "GameplayConfiguration.json"), "{\"CastleHP\": 35, \"TowerHPCannon\": [0, 1, 2], \"TowerHPWall\": [1, 2, 3]}");

        Assert.Equal((35, 10), (GameplayConfiguration.instance.CastleHP, GameplayConfiguration.instance.TowerDragAndDropUnitCount));
    }

    /// <summary>
    /// Slots run from 0 to 19. The cases take both ends and the first index beyond each, where
    /// GetSoundArray must return null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    [InlineData(-1, false)]
    public void OnlyTheTwentySlotsHoldSoundClips(int index, bool hasSlot)
    {
        // The two end slots get different arrays, so a lookup that returned the wrong slot would
        // fail the reference comparison below.
        var audio = new AudioConfiguration { _clipsArray_0 = [new SoundClip { Name = "first" }], _clipsArray_19 = [new SoundClip { Name = "last" }] };

        var clips = audio.GetSoundArray(index);

        Assert.Equal(hasSlot, clips is not null);
        Assert.Same(index switch { 0 => audio._clipsArray_0, 19 => audio._clipsArray_19, _ => null }, clips);
    }

    /// <summary>
    /// Both stores are filled first so that there is something to remove. The preference is checked
    /// twice afterwards, as a file and through Contains, because a deleted file alone would not
    /// show that the store has forgotten the value.
    /// </summary>
    [Fact]
    public void ClearingAllGameFilesDeletesTheSaveFileAndThePreferences()
    {
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 3 });
        PreferenceStore.WriteInt("volume", 4);
        PreferenceStore.Save();

        Assert.True(GameplayConfiguration.ClearAllGameFiles());

        Assert.False(File.Exists(PlayerProgressHelper.SaveFilePath));
        Assert.False(File.Exists(PreferenceStore.FilePath));
        Assert.False(PreferenceStore.Contains("volume"));
        // Compares the complete log, so any additional line, such as an error about one of the
        // files, fails the test.
        Assert.Equal([new LogLine(LogLevel.Information, "All data cleared!")], game.Log.Lines);
    }

    [Fact]
    public void ClearingAlsoDeletesTheCopiesOfUnusableSaveFiles()
    {
        game.WriteSaveFile("damaged");
        // Reading the damaged save is what makes the set-aside copy. Assert.Single confirms that
        // the copy exists before clearing, otherwise the empty folder at the end would prove
        // nothing about copies.
        PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();
        Assert.Single(SetAsideCopies.Of(PlayerProgressHelper.SaveFilePath));

        Assert.True(GameplayConfiguration.ClearAllGameFiles());

        Assert.Empty(Directory.GetFiles(game.DataFolderPath));
    }

    [Fact]
    public void ClearingThatLeavesFilesNamesEachAndNeverSaysAllWasCleared()
    {
        var saveFile = PlayerProgressHelper.SaveFilePath;
        // A folder standing where a file is expected cannot be removed by a file delete, which
        // makes both deletions fail predictably.
        Directory.CreateDirectory(saveFile);
        Directory.CreateDirectory(PreferenceStore.FilePath);

        Assert.False(GameplayConfiguration.ClearAllGameFiles());

        // Expects exactly two errors, the save file first and the preferences second. That shows
        // that the first failure does not stop the second attempt, and that "All data cleared!" is
        // not logged.
        Assert.Equal(
            [new LogLine(LogLevel.Error, $"Could not delete {saveFile}: it is a folder"), new LogLine(LogLevel.Error, $"Could not delete {PreferenceStore.FilePath}: it is a folder")],
            game.Log.Lines);
    }

    /// <summary>
    /// No save file is written here, so its absence must not prevent the preferences from being
    /// cleared or the success line from being logged.
    /// </summary>
    [Fact]
    public void ClearingWithoutASaveFileStillClearsThePreferences()
    {
        PreferenceStore.WriteString("name", "x");

        GameplayConfiguration.ClearAllGameFiles();

        Assert.False(PreferenceStore.Contains("name"));
        Assert.Contains(game.Log.Lines, l => l.Text == "All data cleared!");
    }

    /// <summary>
    /// The path is built from the type name without its "Configuration" ending, so GUIConfiguration
    /// gives "_Configuration/GUI". The request for that path is expected to carry no asset.
    /// </summary>
    [Fact]
    public void ALoadByPathDropsConfigurationFromTheKindsName()
    {
        var request = Configuration.LoadAsync<GUIConfiguration>();

        Assert.Equal("_Configuration/GUI", request.Path);
        Assert.Null(request.Asset);
    }

    /// <summary>
    /// LevelSO is read as game data but is not a Configuration type, so Load answers with null for
    /// it and does not throw.
    /// </summary>
    [Fact]
    public void ALoadByTypeGivesOnlyConfigurationKinds()
    {
        Assert.IsType<GUIConfiguration>(Configuration.Load(typeof(GUIConfiguration)));
        Assert.Null(Configuration.Load(typeof(LevelSO)));
    }

    [Fact]
    public void BuildingTheSceneRegistersEveryTemplateTheCheckKnows()
    {
        MainScene.Build(game.Scene);

        Assert.True(game.Scene.Templates.Contains(AssetsConfiguration.instance.TowerPrefab));
        // An unregistered key must raise a ConfigurationException that quotes the key, so a
        // mistyped template name can be found from the message.
        var error = Assert.Throws<ConfigurationException>(() => game.Scene.Templates.Get("NoSuchTemplate"));
        Assert.Equal("No template is registered under the key \"NoSuchTemplate\".", error.Message);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void ChangingTheInterfaceVisibilityIsLoggedAndApplied(bool visible, float alpha)
    {
        // The replacement instance is put in place before GUIManager is attached and the scene
        // started, and the handler is then called on that same instance. Visible must give an
        // alpha of 1 and hidden an alpha of 0.
        GUIConfiguration.instance = new GUIConfiguration { GuiVisible = visible };
        var screens = game.Scene.CreateObject(nameof(GUIManager)).Attach<GUIManager>();
        game.Scene.Start();

        GUIConfiguration.instance.OnGuiVisibleValueChanged();

        Assert.Contains(game.Log.Lines, l => l.Text == "OnGuiVisibleValueChanged");
        Assert.Equal(alpha, screens.Owner.Get<FadingGroup>()!.Alpha);
    }

    /// <summary>
    /// Null content deletes the file, other content replaces it entirely. Because nothing of the
    /// shipped file remains, the "Enemies" case supplies valid keys for the two player units so
    /// that the fault reported is the one in EnemyUnitNormal. Array positions in messages count
    /// from zero: the 3 in ["Level01", 3] is reported as AllLevelData[1].
    /// </summary>
    [Theory]
    [InlineData("GameplayConfiguration.json", null, "Configuration file _Configuration/GameplayConfiguration.json is missing.")]
    [InlineData("GUIConfiguration.json", "{ \"CoinAnimTime\": 1.0,", "Configuration file _Configuration/GUIConfiguration.json is not valid JSON")]
    [InlineData("GameplayConfiguration.json", "{ \"CastleHP\": \"many\" }", "Configuration file _Configuration/GameplayConfiguration.json: field 'CastleHP' expected an integer but found \"many\".")]
    [InlineData("GameplayConfiguration.json", "{ \"TowerHPCannon\": [0, 5, 10], \"TowerHPWall\": [5, 15] }", "Configuration file _Configuration/GameplayConfiguration.json: field 'TowerHPWall' expected an entry for each tower level 0 to 2 but found 2 entries.")]
    [InlineData("AssetsConfiguration.json", "{ \"PlayerUnitShield\": \"Shield\" }", "Configuration file _Configuration/AssetsConfiguration.json: field 'PlayerUnitShield' expected the key of a template but found \"Shield\".")]
    [InlineData("AssetsConfiguration.json", "{ \"PlayerUnitShield\": \"ShieldUnit\", \"PlayerUnitSword\": \"SwordUnit\", \"EnemyUnitNormal\": \"Enemies\" }", "Configuration file _Configuration/AssetsConfiguration.json: field 'EnemyUnitNormal' expected the key of a template but found \"Enemies\".")]
    [InlineData("LevelsConfiguration.json", "{ \"AllLevelData\": [] }", "Configuration file _Configuration/LevelsConfiguration.json: field 'AllLevelData' expected at least one level but found none.")]
    [InlineData("LevelsConfiguration.json", "{ \"AllLevelData\": [\"Level01\", 3] }", "Configuration file _Configuration/LevelsConfiguration.json: field 'AllLevelData[1]' expected a level name but found 3.")]
    [InlineData("LevelsConfiguration.json", "{ \"AllLevelData\": \"Level01\" }", "Configuration file _Configuration/LevelsConfiguration.json: field 'AllLevelData' expected an array of level names but found \"Level01\".")]
    [InlineData("Levels/Level03.json", null, "Configuration file _Configuration/Levels/Level03.json is missing.")]
    [InlineData("Levels/Level03.json", "{ \"NumberOfWallTowers\": 9 }", "Configuration file _Configuration/Levels/Level03.json: field 'NumberOfWallTowers' expected an integer from 1 to 6 but found 9.")]
    [InlineData("AudioConfiguration.json", "{ \"_clipsArray_20\": [] }", "Configuration file _Configuration/AudioConfiguration.json: unknown field '_clipsArray_20'")]
    [InlineData("AudioConfiguration.json", "{ \"_clipsArray_3\": [{ \"Name\": \"coin_landed\" }, null] }", "Configuration file _Configuration/AudioConfiguration.json: field '_clipsArray_3[1]' expected a sound clip but found null.")]
    public void ABrokenFileStopsTheStartUpCheckWithOneLineNamingIt(string file, string? content, string expected)
    {
        var path = Path.Combine(CopyOfShippedConfiguration(), file);
        if (content is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        var fault = ConfigurationCheck.ValidateAll(GameTemplates.RegisterAll);

        Assert.NotNull(fault);
        // Only the start is compared, since some messages, such as those for invalid JSON or an
        // unknown field, go on with further detail.
        Assert.StartsWith(expected, fault, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', fault);
    }

    /// <summary>
    /// Each row breaks one field and expects the full message. Some limits depend on another field:
    /// EnemyMaxDelay 0.5 fails because EnemyMinDelay is 0.8, and Y 1 fails because X is 3. Two
    /// kinds of oversized number are told apart: 3e38 fits in a float and is refused by the range,
    /// while 1e39 and 3.5e38 exceed the largest float, about 3.4e38, and are reported as too large.
    /// A level name must resolve to a place inside the Levels folder.
    /// </summary>
    [Theory]
    [InlineData("GameplayConfiguration.json", "CastleHP", "0", "field 'CastleHP' expected an integer from 1 to 2147483647 but found 0.")]
    [InlineData("GameplayConfiguration.json", "SingleTowerAttack", "-3", "field 'SingleTowerAttack' expected an integer from 1 to 2147483647 but found -3.")]
    [InlineData("GameplayConfiguration.json", "TowerDragAndDropUnitCount", "0", "field 'TowerDragAndDropUnitCount' expected an integer from 1 to 100 but found 0.")]
    [InlineData("GameplayConfiguration.json", "TowerDragAndDropUnitCount", "2147483647", "field 'TowerDragAndDropUnitCount' expected an integer from 1 to 100 but found 2147483647.")]
    [InlineData("GameplayConfiguration.json", "MinimalNumberOfEnemies", "0", "field 'MinimalNumberOfEnemies' expected an integer from 1 to 10000 but found 0.")]
    [InlineData("GameplayConfiguration.json", "MinimalNumberOfEnemies", "100000000", "field 'MinimalNumberOfEnemies' expected an integer from 1 to 10000 but found 100000000.")]
    [InlineData("GameplayConfiguration.json", "AdditionalEnemiesPerLevel", "-1", "field 'AdditionalEnemiesPerLevel' expected an integer from 0 to 10000 but found -1.")]
    [InlineData("GameplayConfiguration.json", "AdditionalEnemiesPerLevel", "2147483647", "field 'AdditionalEnemiesPerLevel' expected an integer from 0 to 10000 but found 2147483647.")]
    [InlineData("GameplayConfiguration.json", "SendUnitDelay", "0", "field 'SendUnitDelay' expected a number above 0 and at most 60 but found 0.")]
    [InlineData("GameplayConfiguration.json", "TowerShootingDelay", "-1.5", "field 'TowerShootingDelay' expected a number above 0 and at most 60 but found -1.5.")]
    [InlineData("GameplayConfiguration.json", "EnemyMinDelay", "1e39", "field 'EnemyMinDelay' expected a number above 0 and at most 60 but found a number too large for a float.")]
    [InlineData("GameplayConfiguration.json", "EnemyMinDelay", "3e38", "field 'EnemyMinDelay' expected a number above 0 and at most 60 but found 3E+38.")]
    [InlineData("GameplayConfiguration.json", "EnemyMaxDelay", "0.5", "field 'EnemyMaxDelay' expected a number from EnemyMinDelay (0.8) to 60 but found 0.5.")]
    [InlineData("GameplayConfiguration.json", "EnemyMaxDelay", "61", "field 'EnemyMaxDelay' expected a number from EnemyMinDelay (0.8) to 60 but found 61.")]
    [InlineData("GameplayConfiguration.json", "TowerBumpTime", "3e38", "field 'TowerBumpTime' expected a number from 0 to 60 but found 3E+38.")]
    [InlineData("GameplayConfiguration.json", "TowerBumpLenght", "-1", "field 'TowerBumpLenght' expected a number from 0 to 20 but found -1.")]
    [InlineData("GameplayConfiguration.json", "TowerBumpLenght", "3e38", "field 'TowerBumpLenght' expected a number from 0 to 20 but found 3E+38.")]
    [InlineData("GameplayConfiguration.json", "RocksStartLevel", "-7", "field 'RocksStartLevel' expected an integer from 0 to 2147483647 but found -7.")]
    [InlineData("GameplayConfiguration.json", "NumberOfRocksOnLevelMinMax", "{ \"X\": 3, \"Y\": 1 }", "field 'NumberOfRocksOnLevelMinMax.Y' expected an integer from NumberOfRocksOnLevelMinMax.X (3) to 2147483646 but found 1.")]
    [InlineData("GameplayConfiguration.json", "NumberOfRocksOnLevelMinMax", "{ \"X\": 1, \"Y\": 2147483647 }", "field 'NumberOfRocksOnLevelMinMax.Y' expected an integer from NumberOfRocksOnLevelMinMax.X (1) to 2147483646 but found 2147483647.")]
    [InlineData("GameplayConfiguration.json", "TowerHPWall", "[5, -15, 30]", "field 'TowerHPWall[1]' expected an integer from 0 to 1000000 but found -15.")]
    [InlineData("GameplayConfiguration.json", "TowerHPCannon", "[0, 5, 2147483647]", "field 'TowerHPCannon[2]' expected an integer from 0 to 1000000 but found 2147483647.")]
    [InlineData("GUIConfiguration.json", "CoinAnimTime", "-0.5", "field 'CoinAnimTime' expected a number from 0 to 60 but found -0.5.")]
    [InlineData("GUIConfiguration.json", "hidePopusTime", "3.5e38", "field 'hidePopusTime' expected a number from 0 to 60 but found a number too large for a float.")]
    [InlineData("GUIConfiguration.json", "showScreenTime", "600", "field 'showScreenTime' expected a number from 0 to 60 but found 600.")]
    [InlineData("Levels/Level03.json", "NumberOfCannonTowers", "0", "field 'NumberOfCannonTowers' expected an integer from 1 to 6 but found 0.")]
    [InlineData("Levels/Level03.json", "Lanes", "[2, 0]", "field 'Lanes[1]' expected an integer from 1 to 5 but found 0.")]
    [InlineData("Levels/Level03.json", "LateLanes", "[6]", "field 'LateLanes[0]' expected an integer from 1 to 5 but found 6.")]
    [InlineData("Levels/Level03.json", "LateLanesFromEnemy", "-1", "field 'LateLanesFromEnemy' expected an integer from 0 to 10000 but found -1.")]
    [InlineData("Levels/Level03.json", "Enemies", "10001", "field 'Enemies' expected an integer from 0 to 10000 but found 10001.")]
    [InlineData("Levels/Level03.json", "StrongShare", "1.5", "field 'StrongShare' expected a number from 0 to 1 but found 1.5.")]
    [InlineData("Levels/Level03.json", "EnemyMaxDelay", "0", "field 'EnemyMaxDelay' expected a number above 0 and at most 60 but found 0.")]
    [InlineData("Levels/Level03.json", "FirstTowerRow", "8", "field 'FirstTowerRow' expected an integer from 0 to 7 but found 8.")]
    [InlineData("Levels/Level03.json", "EnemySpeedFactor", "0", "field 'EnemySpeedFactor' expected a number above 0 and at most 10 but found 0.")]
    [InlineData("Levels/Level03.json", "Rocks", "{ \"X\": 3, \"Y\": 1 }", "field 'Rocks.Y' expected an integer from Rocks.X (3) to 2147483646 but found 1.")]
    [InlineData("LevelsConfiguration.json", "AllLevelData", "[\"Level01\", \"../GameplayConfiguration\"]", "field 'AllLevelData[1]' expected a level name inside the Levels folder but found \"../GameplayConfiguration\".")]
    [InlineData("LevelsConfiguration.json", "AllLevelData", "[\"/etc/hostname\"]", "field 'AllLevelData[0]' expected a level name inside the Levels folder but found \"/etc/hostname\".")]
    public void ASettingThatCannotWorkIsRefusedWithItsFileFieldAndRange(string file, string field, string value, string fault)
    {
        SetField(file, field, value);

        Assert.Equal($"Configuration file _Configuration/{file}: {fault}", ConfigurationCheck.ValidateAll(GameTemplates.RegisterAll));
    }

    /// <summary>
    /// The counterpart of the refusals above: limits are inclusive unless the message says "above".
    /// EnemyMaxDelay may equal EnemyMinDelay at 0.8, and SendUnitDelay accepts 1e-30 because only
    /// zero and below are excluded. The name "../Levels/Level01" leaves the folder but comes back
    /// into it, so the resolved place counts and not the spelling.
    /// </summary>
    [Theory]
    [InlineData("GameplayConfiguration.json", "EnemyMaxDelay", "0.8")]
    [InlineData("GameplayConfiguration.json", "SendUnitDelay", "1e-30")]
    [InlineData("GameplayConfiguration.json", "TowerBumpTime", "0")]
    [InlineData("GameplayConfiguration.json", "NumberOfRocksOnLevelMinMax", "{ \"X\": 0, \"Y\": 0 }")]
    [InlineData("GameplayConfiguration.json", "TowerHPCannon", "[0, 0, 0]")]
    [InlineData("GameplayConfiguration.json", "TowerHPWall", "[1000000, 1000000, 1000000]")]
    [InlineData("GameplayConfiguration.json", "TowerDragAndDropUnitCount", "100")]
    [InlineData("GameplayConfiguration.json", "MinimalNumberOfEnemies", "10000")]
    [InlineData("GameplayConfiguration.json", "EnemyMaxDelay", "60")]
    [InlineData("GameplayConfiguration.json", "TowerBumpLenght", "20")]
    [InlineData("GUIConfiguration.json", "showScreenTime", "0")]
    [InlineData("LevelsConfiguration.json", "AllLevelData", "[\"../Levels/Level01\"]")]
    [InlineData("Levels/Level03.json", "Lanes", "[5]")]
    [InlineData("Levels/Level03.json", "FastShare", "1")]
    [InlineData("Levels/Level03.json", "Enemies", "0")]
    public void ASettingAtTheEdgeOfItsRangeIsAccepted(string file, string field, string value)
    {
        SetField(file, field, value);

        Assert.Null(ConfigurationCheck.ValidateAll(GameTemplates.RegisterAll));
    }

    /// <summary>In a copy of the shipped assets, gives one field of one file a new JSON value.</summary>
    private void SetField(string file, string field, string json)
    {
        var path = Path.Combine(CopyOfShippedConfiguration(), file);
        // Starts from the shipped content so that the other fields stay valid and the changed one
        // is the only possible cause of a fault.
        var asset = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The file is part of the condition because level files have an EnemyMaxDelay too, and
        // those cases must not gain an extra field.
        if ((file, field) == ("GameplayConfiguration.json", "EnemyMaxDelay"))
        {
            // The range of the longest delay starts at the shortest, which the cases take as 0.8.
            asset["EnemyMinDelay"] = 0.8;
        }

        // Assigning through the indexer replaces the field or adds it when the file leaves it out.
        // The value is JSON text, so a string needs its own quotes, and a number such as 1e39 is
        // written back as given and reaches the check unrounded.
        asset[field] = System.Text.Json.Nodes.JsonNode.Parse(json);
        File.WriteAllText(path, asset.ToJsonString());
    }

    /// <summary>Points the store at a copy of the shipped assets that a test may change, in a folder named "_Configuration".</summary>
    private string CopyOfShippedConfiguration()
    {
        var root = Path.Combine(game.DataFolderPath, "assets", "_Configuration");
        // The search includes subfolders because the level files lie in Levels; the relative path
        // below keeps that layout in the copy.
        foreach (var file in Directory.GetFiles(GameFixture.ShippedConfigurationRoot, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(root, Path.GetRelativePath(GameFixture.ShippedConfigurationRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // File.Copy without an overwrite flag throws if the target exists, so this method can
            // run only once per data folder, in practice once per test.
            File.Copy(file, copy);
        }

        // Both steps are needed: the new root alone would not affect assets already loaded, which
        // are kept, and forgetting them alone would reload them from the old root.
        ConfigurationStore.Root = root;
        GameFixture.ForgetConfigurations();
        return root;
    }
}
