using Volkarra.Engine.Platform;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>The first-run guidance: the stage a new save starts from, the follow bonus and its link, and the tutorial drive.</summary>
public sealed record TutorialSettings : ICheckedRecord
{
    /// <summary>The stage a save without the tutorial key starts from: 0 shows the tutorial page, 4 none of the guidance.</summary>
    [Limits(0, 4, "stage")] public int Stage { get; init; }
    /// <summary>What the one-time follow button pays, in money.</summary>
    [Limits(0, 10_000_000, Unit.Money)] public int FollowBonus { get; init; } = 100;
    /// <summary>The page the follow button opens; an http or https link.</summary>
    public string SocialPage { get; init; } = "https://volkarra.example.org/follow";
    /// <summary>How far the tutorial drive goes from the truck's start before the licence is earned, in metres.</summary>
    [Limits(20, 2000, Unit.Metres)] public float Distance { get; init; } = 150;

    public static readonly TutorialSettings Default = new();

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        // The link service refuses anything else; a file that names one is wrong, not a link to try.
        if (!Links.IsSafe(SocialPage, out _)) yield return (nameof(SocialPage), $"must be an absolute http or https link, was \"{SocialPage}\"");
    }
}
