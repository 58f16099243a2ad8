global using System.Numerics;
global using Lumarion.Platform.Animation;
global using Lumarion.Platform.Audio;
global using Lumarion.Platform.Core;
global using Lumarion.Platform.Physics;
global using Lumarion.Platform.Rendering;
global using Lumarion.Platform.Tweens;
global using Lumarion.Platform.UI;
