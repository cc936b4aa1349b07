namespace Bowline.Game.Languages;

/// <summary>The languages the player can read the game in. Chinese is the game's own: its words are the table's keys.</summary>
public enum Language
{
    Chinese,
    English,
}
