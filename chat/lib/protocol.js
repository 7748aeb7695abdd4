'use strict';
// The chat's wire as protocol.json declares it for every side: message types as numbers, the codes of answers,
// event names and routes.
const declared = require('../protocol.json');

const typesNamed = (names) => new Set(names.map((name) => {
  if (!(name in declared.messageTypes)) throw new Error(`protocol.json names an unknown message type: ${name}`);
  return declared.messageTypes[name];
}));

module.exports = Object.freeze({
  Namespace: declared.namespace,
  SocketPath: declared.socketPath,
  Events: Object.freeze({ ...declared.events }),
  ServerEvents: Object.freeze({ ...declared.serverEvents }),
  SecretHeader: declared.secretHeader,
  BackendRoutes: Object.freeze({ ...declared.backendRoutes }),
  ChatRoutes: Object.freeze({ ...declared.chatRoutes }),
  MessageTypes: Object.freeze({ ...declared.messageTypes }),
  // What a member may say to the room. Everything else (kicks, roles, applications, lives and gifts) follows a change
  // of the backend's records and is sent by the backend alone, so a peer cannot fake it.
  RelayedFromMembers: typesNamed(declared.relayedFromMembers),
  // What a member says of the team itself goes out only as the backend's records show it and its role allows.
  CheckedByBackend: typesNamed(declared.checkedByBackend),
  ReturnCodes: Object.freeze({ ...declared.returnCodes }),
});
