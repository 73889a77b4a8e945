/*
 * Loads every level in turn, notes whether any of them offers swipes, a skateboard or drawing, and
 * then compares the title's controls text with those findings.
 */
using Pawpop.Content;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The title's controls card against what the shipped levels really carry.</summary>
public class TitleControlsTests
{
    [Fact]
    public void The_controls_card_promises_only_what_some_level_can_do()
    {
        bool swipe = false, board = false, drawing = false;
        for (int i = 0; i < LevelCatalog.LevelCount; i++)
        {
            using var run = new LevelRun(i);
            foreach (var go in Engine.Current.Scenes.ActiveScene.Objects)
            {
                // A swipe counts only with a target and a left or right message; up and down
                // messages alone do not.
                if (go.GetComponent<SwipeScript>() is { target: not null } s &&
                    (s.targetLeftMessage.Length > 0 || s.targetRightMessage.Length > 0)) swipe = true;
                if (go.Tag == "Skateboard") board = true;
                if (go.GetComponent<FollowerScript>() is not null) drawing = true;
            }
        }

        var card = TitleScene.Controls;
        // Checked one way only: the card may leave swipes out. Skateboard and drawing must agree
        // both ways.
        if (card.Contains("swipe", StringComparison.OrdinalIgnoreCase)) Assert.True(swipe, "the card tells of swipes, but no level listens for one");
        Assert.Equal(board, card.Contains("Skateboard", StringComparison.Ordinal));
        Assert.Equal(drawing, card.Contains("draw", StringComparison.OrdinalIgnoreCase));
    }
}
