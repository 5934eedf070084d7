/*
 * Pins the bytes that NetWriter and NetReader use for rooms and room lists, and the Guid made from
 * a room id, so that a change in field order or width fails here.
 */
using Tarvo.Game.Online;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Tests.Online;

public class RoomWireTests
{
    [Fact]
    public void A_room_is_its_id_and_name_as_strings_then_the_private_byte_capacity_count_and_map()
    {
        var room = new Room { roomID = "AB7X", roomName = "Rota", isPrivate = true, maxPlayers = 4, players = 3, mapID = 1 };
        var w = new NetWriter();
        w.Write(room);
        // Each string is a two-byte length, low byte first, and then its characters: 4, 0 stands
        // before AB7X.
        Assert.Equal(
            new byte[] { 4, 0, (byte)'A', (byte)'B', (byte)'7', (byte)'X', 4, 0, (byte)'R', (byte)'o', (byte)'t', (byte)'a', 1, 4, 3, 1 },
            w.ToArray());
        Assert.Equal(room, new NetReader(w.ToArray()).Read<Room>());
    }

    [Fact]
    public void A_list_is_a_signed_count_then_its_rooms_and_no_list_is_minus_one()
    {
        var w = new NetWriter();
        w.Write(new[] { Room.Vazia });
        // The count takes four bytes. The eight zeros after it are the empty room: two empty
        // strings of two bytes each and four single-byte fields.
        Assert.Equal(new byte[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, w.ToArray());

        var none = new NetWriter();
        none.Write<Room[]?>(null);
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, none.ToArray());
    }

    [Fact]
    public void A_rooms_match_identifier_is_the_md5_of_its_id_and_differs_between_rooms()
    {
        byte[] md5OfAB12CD = [143, 79, 8, 167, 74, 0, 245, 88, 81, 75, 87, 59, 218, 221, 227, 135];
        Assert.Equal(new Guid(md5OfAB12CD), Utilidades.ToGuid("AB12CD"));
        Assert.NotEqual(Utilidades.ToGuid("AB12CD"), Utilidades.ToGuid("AB12CE"));
    }
}
