// The places in the game where an advertisement may show; 1 to 6 are the interstitials.
namespace tamblewick.ads;

public enum PlacementId
{
    banner = 0,
    start_level_start = 1,
    game_restart = 2,
    game_next_level_before = 3,
    game_next_level = 4,
    pause_restart = 5,
    pause_resume = 6,
    Chest_Double = 7,
    NO_Bombs = 8,
    Add_Time = 9,
    Shuffle = 10,
    Hint = 11,
    LifeRefill = 12,
}
