namespace Tarvo.Game.Workshop;

/// <summary>Model identity of a catalogue truck.</summary>
public enum NomeTruck
{
    VWDelivery = 0,
    VWConsttelation = 1,
    VolvoFH16 = 2,
    MB710 = 3,
    MB1620 = 4,
    ScaniaF113 = 5,
    MB1934 = 6,
}
