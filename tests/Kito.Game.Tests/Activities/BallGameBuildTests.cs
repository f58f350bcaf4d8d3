/*
 * Builds the ball game around the character's ball and checks that the game adopts that ball and
 * does not make a second one. The ball's spinning part must end up with a single mesh, and the
 * kick points must match the character's offsets in number and order.
 */
using Kito.Engine.Rendering;
using Kito.Engine.Testing;
using Kito.Engine.UI;
using Kito.Game.App;
using Kito.Game.Content.Character;
using Kito.Game.Content.Character.Clips;
using Kito.Game.Scenes;

public sealed class BallGameBuildTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// Static state outlives a test, so it is reset before each one; the host already exists by
    /// then.
    /// </summary>
    public BallGameBuildTests() => GameInstaller.ResetStatics();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_game_flies_the_character_s_own_ball_and_dresses_its_spinning_part_once()
    {
        var kito = KitoCharacter.Create(null, null, null, null, null);
        var canvas = UIFactory.CreateCanvas("Screen");
        var panel = UIFactory.CreateRect("Badge", canvas.transform);
        var ball = kito.ball.transform;
        var game = MainScene.BuildBallGame(panel, (RectTransform)canvas.transform, ball);

        Assert.Same(ball, game.SoccerBall);
        var spin = ball.Find(PropClips.BallBody)!;
        Assert.Single(spin.GetComponentsInChildren<MeshRenderer>(true));
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(true), t => t.name == "SoccerBall");
        Assert.Equal(game.BallGhosts.Count, game.Points.Count);
        Assert.Equal(KitoActivityClips.KickPointOffsets, game.Points.Select(p => p.position));
    }
}
