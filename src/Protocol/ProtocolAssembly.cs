namespace Tarnwick.Protocol; internal static class ProtocolAssembly { }
