global using System.Numerics;
global using Tarvo.Platform.Core;
global using Tarvo.Platform.Timing;
