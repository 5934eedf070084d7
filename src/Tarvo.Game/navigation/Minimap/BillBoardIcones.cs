namespace Tarvo.Game.Navigation;

/// <summary>Keeps map icons turned towards the minimap's camera, so they read the same whichever way the truck heads.</summary>
public sealed class BillBoardIcones : Behaviour
{
    public List<Transform> icones = [];
    public Transform? cameraMinimapa;

    protected override void Update()
    {
        // The map's own minimap camera unless another was given.
        if (!cameraMinimapa) cameraMinimapa = FindObjectOfType<GPS>()?.minimapCam?.transform;
        if (cameraMinimapa is null) return;
        Vector3 alvo = cameraMinimapa.position;
        foreach (Transform icone in icones)
            if (icone) icone.LookAt(alvo);
    }
}
