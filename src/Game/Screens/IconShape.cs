namespace Ridgeflip.Game.Screens;

/// <summary>The flat icons the screens draw from shapes (no bitmaps).</summary>
public enum IconShape
{
    Star, Play, Pause, Replay, Home, Gear, Next, Back, Gas, Brake, RotateLeft, RotateRight,
    Eye, Coin, Check, Cross, Music, Speaker, Vibrate, Video, Clock, Heart, Grid, Skip, Flag, Lock,
    FullScreen, Keyboard,
    Cart, Gift, Wheel, Calendar, NoAds, Crown,
    Bike,
    Chart,
    Saw,
}
