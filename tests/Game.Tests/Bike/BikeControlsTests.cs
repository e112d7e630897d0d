/*
 * Checks how presses from the keyboard, gamepad, screen buttons, replay and driver combine into
 * the gas, brake and lean of the bike being ridden. Each test starts map 1 in a headless game,
 * presses controls through the engine's input, a panel button or BikeControls itself, then reads
 * the result off the bike. Key and gamepad changes are followed by frames before the check, while
 * Controls.Set shows on the bike at once.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Platform.Input;

namespace Ridgeflip.Game.Tests.Bike;

/// <summary>Every device, recorded rides and the driver reach the bike through one set of controls, under one rule.</summary>
public class BikeControlsTests : IDisposable
{
    private readonly ScreensGame _game = new(furthestMap: 1);

    public void Dispose() => _game.Dispose();

    private BikeControls Controls => BikeControls.Of(_game.Engine)!;
    /// <summary>
    /// Looked up on each use, since a revive replaces the bike; a test that needs the old one must
    /// keep its own reference.
    /// </summary>
    private MotoControllerBase Bike => _game.Gm.player!.motoControl!;

    [Fact]
    public void AControlStaysDownWhileAnySourceHoldsIt()
    {
        _game.Play(1);
        _game.Engine.Input.SetKey(Key.Up, true);
        _game.Frames(1);
        _game.Press<GameplayPanel>(p => p.gasButton, true);
        Assert.True(Bike.addSpeed);
        // The screen button still holds the gas, so letting go of the key must neither stop the
        // bike nor change the last source.
        _game.Engine.Input.SetKey(Key.Up, false);
        _game.Frames(1);
        Assert.True(Bike.addSpeed);
        Assert.Equal(BikeInputSource.Screen, Controls.lastSource);
        _game.Press<GameplayPanel>(p => p.gasButton, false);
        Assert.False(Bike.addSpeed);
    }

    [Theory]
    [InlineData(BikeInputSource.Keyboard, BikeInputSource.Screen)]
    [InlineData(BikeInputSource.Gamepad, BikeInputSource.Driver)]
    [InlineData(BikeInputSource.Replay, BikeInputSource.Keyboard)]
    public void OfTwoLeansTheLastPressedWinsAndLettingGoFallsBackToTheOther(BikeInputSource first, BikeInputSource second)
    {
        _game.Play(1);
        Controls.Set(first, BikeControl.Left, true);
        Assert.Equal(1, Bike.rotate);
        // Left gives 1 and right gives -1. With both held the newer press decides, so rotate runs
        // 1, -1, 1, 0 over the four calls.
        Controls.Set(second, BikeControl.Right, true);
        Assert.Equal(-1, Bike.rotate);
        Controls.Set(second, BikeControl.Right, false);
        Assert.Equal(1, Bike.rotate);
        Controls.Set(first, BikeControl.Left, false);
        Assert.Equal(0, Bike.rotate);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    [InlineData("driver")]
    [InlineData("on-screen button")]
    public void TheGasHintGoesWhateverTheDevice(string device)
    {
        _game.Play(1);
        var hint = _game.Ui.gameplayPanel!.tutRace!;
        Assert.True(hint.activeSelf);
        switch (device)
        {
            case "keyboard": _game.Engine.Input.SetKey(Key.W, true); break;
            case "gamepad": _game.Engine.Input.padRightTrigger = 1f; break;
            case "driver": _game.Input(BikeControl.Gas, true); break;
            default: _game.Press<GameplayPanel>(p => p.gasButton, true); break;
        }
        _game.Frames(2);
        Assert.False(hint.activeSelf);
        Assert.True(Bike.addSpeed);
    }

    [Fact]
    public void WhatIsHeldGoesOnToTheNextBikeAndNotToADeadOne()
    {
        _game.Play(1);
        Controls.Set(BikeInputSource.Driver, BikeControl.Gas, true);
        var first = Bike;
        Ridgeflip.Game.Core.RxManager.triggerTrap.OnNext(true);
        // Pressed while no living bike is there to take it, then let go before the revive, so that
        // only the gas is still held.
        Controls.Set(BikeInputSource.Driver, BikeControl.Brake, true);
        Assert.False(first.drag);
        Controls.Set(BikeInputSource.Driver, BikeControl.Brake, false);
        _game.Gm.Revive();
        _game.Frames(2);
        Assert.NotSame(first, Bike);
        // The gas was pressed once, before the crash, so the new bike can only have it from the
        // held state.
        Assert.True(Bike.addSpeed);
        Assert.True(_game.Ui.gameplayPanel!.clockRunning);
    }
}
