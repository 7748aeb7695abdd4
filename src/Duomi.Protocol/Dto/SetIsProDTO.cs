/*
 * Sets the pro flag; it is a request despite lacking that suffix.
 */
namespace Duomi.Protocol.Dto;

public class SetIsProDTO : BaseRequestDTO
{
    public bool isPro;
}
