namespace Volkarra.Game.jobs;

/// <summary>The tags the road's areas and bodies are told apart by.</summary>
public static class RoadTags
{
    public const string Player = "Player";
    public const string Grund = "Grund";
    public const string Rope = "Rope";
    public const string WorkStation = "WorkStation";
    public const string WorkStation2 = "WorkStation2";

    /// <summary>The cargo tags a catcher knows, in the order of its price fields.</summary>
    public static readonly string[] Cargo = { "SmallBox", "BigBox", "MatelBox", "Rook", "Bucet", "Stick", "WhaterBottel", "Wood" };
}
