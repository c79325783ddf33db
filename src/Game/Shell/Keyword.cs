/*
 * Gathers the names that code and engine data must spell identically: scenes, tags, animation
 * names, saved-data keys and ad identifiers. All but one are literals; the ad game id is read
 * through BuildSetting from the assembly's metadata when the class is initialized, and stays fixed
 * for the run. A key the build did not write gives an empty string, not an exception.
 */
using System.Reflection;

namespace RoverStrike.Game.Shell;

/// <summary>The fixed strings through which the game meets the engine and the outside world.</summary>
public static class Keyword
{
    /// <summary>
    /// GameManager passes this name to LoadScene and also compares it ordinally with the loaded
    /// scene's name, so a difference in case alone would keep the menu steps, and the restart that
    /// passes through them, from running.
    /// </summary>
    public static readonly string SCENE_MAINMENU = "Mainmenu";
    public static readonly string SCENE_INGAME = "Ingame";

    public static readonly string TAG_BULLET = "bullet";
    public static readonly string TAG_BOULDER = "boulder";
    public static readonly string TAG_ENEMY = "enemy";
    public static readonly string TAG_SOFTBODY_CENTER = "softbody_center";
    public static readonly string TAG_PLATFORM = "platform";
    public static readonly string TAG_BOUNDARIES = "boundaries";
    public static readonly string TAG_IGNORE_EXPLOSION = "ignore_explosion";
    public static readonly string TAG_CANCEL_SHOOTING = "cancel_shooting";

    public static readonly string ANIM_ROVER_ISAIMING = "isAiming";
    public static readonly string ANIM_ROVER_ISFIRING = "isFiring";
    public static readonly string ANIM_ROVER_ISWIN = "isWin";
    public static readonly string ANIM_ROVER_ISLONGIDLE = "isLongIdle";
    public static readonly string ANIM_ROVER_STATE_IDLE = "Idle";

    public static readonly string ANIM_ALIEN_ISSCARED = "isScared";
    public static readonly string ANIM_ALIEN_ISDISTRESS = "isDistress";
    /// <summary>
    /// Same text as the rover's entry but a separate field, so either can change alone.
    /// </summary>
    public static readonly string ANIM_ALIEN_ISWIN = "isWin";
    public static readonly string ANIM_ALIEN_ISLONGIDLE = "isLongIdle";
    public static readonly string ANIM_ALIEN_STATE_IDLE = "Idle";

    public static readonly string PLAYERPREF_LEVEL = "playerpref_level";
    public static readonly string PLAYERPREF_COIN = "playerpref_coin";

    /// <summary>The ad service's game id, from the build configuration.</summary>
    public static readonly string ADS_GAME_ID = BuildSetting("AdsGameId");
    public static readonly string ADS_INTERSTITIAL = "Interstitial_Android";
    public static readonly string ADS_REWARDED = "Rewarded_Android";

    /// <summary>A value the build wrote into this assembly's metadata (see Directory.Build.props).</summary>
    internal static string BuildSetting(string key) =>
        typeof(Keyword).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == key)?.Value ?? string.Empty;
}
