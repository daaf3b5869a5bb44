namespace Torvale.Game.Rooms;

/// <summary>Whom the game is sold to: businesses or consumers. It keeps only the campaigns made for the same.</summary>
public enum DistributionModel
{
    B2B = 0,
    B2C = 1,
}
