using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests.Bonus;

public sealed class BonusDoggyScriptTests : IDisposable
{
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false, Seed = 1 });

    public BonusDoggyScriptTests() => engine.MakeCurrent();

    public void Dispose() => engine.Dispose();

    BonusDoggyScript MakePuppy(int models = 0)
    {
        using (engine.BuildScope())
        {
            var piece = new GameObject("Puppy");
            var mover = piece.AddComponent<MoveForwardScript>();
            var doggy = piece.AddComponent<BonusDoggyScript>();
            doggy.moveForwardScript = mover;
            doggy.puppies = new Animator?[models];
            for (int i = 0; i < models; i++)
            {
                var model = new GameObject("Model" + i);
                model.Transform.SetParent(piece.Transform);
                doggy.puppies[i] = model.AddComponent<Animator>();
            }
            return doggy;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void setPuppy_shows_one_model_with_its_animator_held_still(int index)
    {
        var doggy = MakePuppy(models: 4);
        engine.Step(1 / 60f);
        doggy.setPuppy(1);
        doggy.setPuppy(index);

        for (int i = 0; i < 4; i++) Assert.Equal(i == index, doggy.puppies[i]!.GameObject.ActiveSelf);
        Assert.Same(doggy.puppies[index], doggy.animator);
        Assert.False(doggy.animator!.Enabled);
    }

    [Fact]
    public void A_turn_pause_lasts_just_over_a_seventh_of_a_second()
    {
        var doggy = MakePuppy();
        engine.Step(0.05f);
        doggy.moveForwardScript!.Enabled = false;
        doggy.turningTime = 0f;

        engine.Run(3, 0.05f);
        Assert.False(doggy.moveForwardScript.Enabled);
        engine.Step(0.05f);
        Assert.True(doggy.moveForwardScript.Enabled);
    }

    [Fact]
    public void A_finished_puppy_stays_put()
    {
        var doggy = MakePuppy();
        engine.Step(1 / 60f);
        doggy.moveForwardScript!.Enabled = false;
        doggy.allDone = true;
        var at = doggy.Transform.Position;

        engine.Run(60);
        Assert.False(doggy.moveForwardScript.Enabled);
        Assert.Equal(at, doggy.Transform.Position);
    }
}
