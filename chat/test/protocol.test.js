'use strict';
const test = require('node:test');
const assert = require('node:assert/strict');
const declared = require('../protocol.json');
const { MessageTypes, ReturnCodes, RelayedFromMembers } = require('../lib/protocol');
const { startServer, connect, send } = require('./support');

test('a member is answered for every kind of message: relayed when members may send it, refused otherwise', async (t) => {
  const chat = await startServer({ env: { DUOMI_CHAT_BURST: '100' } });
  t.after(() => chat.server.close());
  const ada = await connect(chat, 'ada:team-1');
  const bo = await connect(chat, 'bo:team-1');
  t.after(() => [ada, bo].forEach((m) => m.socket.close()));

  // A member who says it left hears no more of the room, so that notice goes last.
  const kinds = Object.entries(MessageTypes).sort(([a], [b]) => (a === 'LeaveGuild') - (b === 'LeaveGuild'));
  const answers = {};
  for (const [name, type] of kinds) {
    answers[name] = (await send(chat, ada, type, { message: `kind ${name}` })).code;
  }
  const expected = Object.fromEntries(Object.entries(declared.messageTypes)
    .map(([name]) => [name, declared.relayedFromMembers.includes(name) ? ReturnCodes.OK : ReturnCodes.InvalidChatMessageType]));
  assert.deepEqual(answers, expected);

  // The mate heard exactly the relayed kinds, in the order sent, after its welcome.
  const heard = bo.heard.slice(1).map((m) => m.messageType);
  assert.deepEqual(heard, kinds.map(([, type]) => type).filter((type) => RelayedFromMembers.has(type)));
});
