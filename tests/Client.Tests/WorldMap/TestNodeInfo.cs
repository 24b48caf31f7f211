/*
 * Gives test node records a design id and nothing else.
 */
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed record TestNodeInfo(string NodeId) : INodeInfo;
