namespace Tarvo.Game.Online;

/// <summary>
/// Stand-ins for the room manager's members that the server list and the offline start call, until the room
/// manager has its own: a member of <see cref="MatchMaker"/> with the same name takes precedence over these.
/// Delete this file once MatchMaker has them all.
/// </summary>
public static class MatchMakerStandIn
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<MatchMaker, string> s_codigos = new();

    extension(MatchMaker mm)
    {
        /// <summary>The instance code that begins every room id.</summary>
        public string codInstance
        {
            get => s_codigos.TryGetValue(mm, out string? codigo) ? codigo : "PC";
            set => s_codigos.AddOrUpdate(mm, value);
        }

        /// <summary>The lobby panel; none yet.</summary>
        public GameObject? lobby => null;

        public void CreateRoomLocal() => Debug.Log("Sala OFFLINE: the room manager cannot make rooms yet.");

        public void EntrarUsandoCodigo(string roomID) => Debug.Log($"Room {roomID}: the room manager cannot enter rooms yet.");

        public void MostrarZonaCheia() => Debug.Log("Zona cheia: every instance of the region is full.");
    }
}
